using System.Numerics;

namespace UIParticles.Scripts;

/// <summary>Decides whether an emitter may put a particle at a point of the world.</summary>
public interface IPosFilter
{
    /// <summary>A filter that is off lets every point through.</summary>
    bool Enable { get; set; }

    /// <summary>True when a particle may be emitted at the point.</summary>
    bool Filter(Vector3 worldPos);
}
