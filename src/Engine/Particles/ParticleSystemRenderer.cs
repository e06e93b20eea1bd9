namespace Nimbo.Engine;

/// <summary>How particles are drawn: plain billboards, or stretched along their velocity.</summary>
public enum ParticleRenderMode
{
    Billboard = 0,
    Stretch = 1,
}

/// <summary>
/// The drawing settings of the particle system on its object: its material and billboard kind. Particles reach the
/// screen through a UI particle graphic, which reads these settings.
/// </summary>
public sealed class ParticleSystemRenderer : Component
{
    public Material? SharedMaterial { get; set; }

    public ParticleRenderMode RenderMode { get; set; }
}
