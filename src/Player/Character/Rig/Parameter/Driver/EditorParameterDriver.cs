using Nimbo.Engine;

namespace ZizuVuda.Kinovo.Parameter.Driver;

/// <summary>A placeholder driver that marks an object as meant for trying parameters by hand; it does nothing.</summary>
public sealed class EditorParameterDriver : Component;
