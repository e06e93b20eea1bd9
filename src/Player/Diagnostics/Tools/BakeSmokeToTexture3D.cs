using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>A place holder that scenes may carry; it does nothing.</summary>
public sealed class BakeSmokeToTexture3D : Component;
