using Nimbo.Engine;

namespace ZizuVuda.Kinovo.Ani.Driver;

/// <summary>A placeholder driver that marks an object as meant for trying animations by hand; it does nothing.</summary>
public sealed class EditorAnimatorDriver : Component;
