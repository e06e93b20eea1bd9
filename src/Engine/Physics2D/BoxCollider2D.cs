/*
 * Answers point and ray queries by carrying them into the object's local space, where the box is
 * axis-aligned around Offset. Nothing is cached, so each query uses the current transform. When
 * its matrix has no inverse, both queries miss.
 */
using System.Numerics;

namespace Nimbo.Engine;

/// <summary>A rectangle collider, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 point)
    {
        var local = ToLocal(point);
        var half = Size / 2;
        return MathF.Abs(local.X - Offset.X) <= half.X && MathF.Abs(local.Y - Offset.Y) <= half.Y;
    }

    internal override (float Distance, Vector2 Normal)? Intersect(Vector2 origin, Vector2 direction)
    {
        // In the box's own space the test is the plain slab test; distances carry over through the same matrix.
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal))
            return null;

        var start = Vector2.Transform(origin, toLocal) - Offset;
        // Transforming a second point keeps the step equal to one world unit: at scale 2 it is 0.5
        // long, so dividing by it yields world distances.
        var end = Vector2.Transform(origin + direction, toLocal) - Offset;
        var step = end - start;
        var half = Size / 2;
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        var normal = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (MathF.Abs(step[axis]) < 1e-9f)
            {
                if (MathF.Abs(start[axis]) > half[axis])
                    return null;
                continue;
            }

            var near = (-half[axis] - start[axis]) / step[axis];
            var far = (half[axis] - start[axis]) / step[axis];
            var sign = -1f;
            // A negative step meets the positive face first, so the bounds swap and the normal
            // turns to +1, still against the ray.
            if (near > far)
                (near, far, sign) = (far, near, 1f);
            if (near > enter)
                (enter, normal) = (near, Vector2.Zero.WithElement(axis, sign));
            leave = MathF.Min(leave, far);
        }

        // A negative leave puts the whole box behind the origin; a negative enter alone means the
        // ray starts inside, reported as distance 0.
        if (enter > leave || leave < 0)
            return null;

        var worldNormal = Vector2.TransformNormal(normal, Transform.LocalToWorld);
        return (MathF.Max(0, enter), worldNormal == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(worldNormal));
    }

    /// <summary>
    /// NaN fails both comparisons in OverlapPoint, so a collapsed box contains no point.
    /// </summary>
    private Vector2 ToLocal(Vector2 world) =>
        Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal) ? Vector2.Transform(world, toLocal) : new Vector2(float.NaN);
}
