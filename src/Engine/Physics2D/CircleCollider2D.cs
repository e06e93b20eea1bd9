/*
 * Tests points and rays in world space against a circle whose centre and radius are derived from
 * the transform on every query.
 */
using System.Numerics;

namespace Nimbo.Engine;

/// <summary>A round collider; its radius grows with the larger of its object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    private float WorldRadius => Radius * MathF.Max(WorldScale.X, WorldScale.Y);

    public override bool OverlapPoint(Vector2 point) => Vector2.DistanceSquared(point, WorldCenter) <= WorldRadius * WorldRadius;

    internal override (float Distance, Vector2 Normal)? Intersect(Vector2 origin, Vector2 direction)
    {
        var center = WorldCenter;
        var radius = WorldRadius;
        var toOrigin = origin - center;
        if (toOrigin.LengthSquared() <= radius * radius)
            return (0, Vector2.Zero);

        var along = Vector2.Dot(toOrigin, direction);
        // Relies on a unit direction, which makes the quadratic's leading factor 1. From (-3, 0)
        // along +x at a unit circle: along -3, discriminant 9 - 8 = 1, distance 3 - 1 = 2.
        var discriminant = (along * along) - (toOrigin.LengthSquared() - (radius * radius));
        if (discriminant < 0)
            return null;

        var distance = -along - MathF.Sqrt(discriminant);
        // The origin is outside by now, so a negative nearer root means the circle lies behind it.
        if (distance < 0)
            return null;

        return (distance, Vector2.Normalize(origin + (direction * distance) - center));
    }
}
