using Nimbo.Engine;

namespace ZizuVuda.Scripts;

/// <summary>A marker with no behaviour of its own.</summary>
public sealed class MouseUp : Component;
