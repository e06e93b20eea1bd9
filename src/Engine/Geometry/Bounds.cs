using System.Numerics;

namespace Nimbo.Engine;

/// <summary>An upright box given by its centre and its size.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    public readonly Vector3 Min => Center - (Size / 2);

    public readonly Vector3 Max => Center + (Size / 2);

    public static Bounds Between(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);
}
