using System.Numerics;

namespace Nimbo.Engine;

/// <summary>Where a 2D ray met a collider. The default value is no hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool IsHit => Collider is not null;

    public SceneObject? Target => Collider?.Owner;
}
