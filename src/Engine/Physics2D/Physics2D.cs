using System.Numerics;

namespace Nimbo.Engine;

/// <summary>Queries against the running 2D colliders.</summary>
public static class Physics2D
{
    /// <summary>Layers that queries test when they are given none: all of them.</summary>
    public const int AllLayers = -1;

    /// <summary>
    /// The nearest collider along a ray in the x-y plane, within <paramref name="distance"/>. A ray without a direction
    /// tests its starting point alone. A ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (direction == Vector2.Zero || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y))
            return OverlapPoint(origin, layerMask) is { } inside ? new RaycastHit2D(inside, origin, Vector2.Zero, 0) : default;

        var unit = Vector2.Normalize(direction);
        RaycastHit2D best = default;
        foreach (var collider in Colliders(layerMask))
        {
            if (collider.Intersect(origin, unit) is not var (along, normal) || along > distance)
                continue;
            if (!best.IsHit || along < best.Distance)
                best = new RaycastHit2D(collider, origin + (unit * along), normal, along);
        }

        return best;
    }

    /// <summary>The collider that contains a world point, the last enabled one when several do; null when none does.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        Collider2D? found = null;
        foreach (var collider in Colliders(layerMask))
        {
            if (collider.OverlapPoint(point))
                found = collider;
        }

        return found;
    }

    private static IEnumerable<Collider2D> Colliders(int layerMask)
    {
        var running = Collider2D.Running;
        for (var i = 0; i < running.Count; i++)
        {
            if ((layerMask & (1 << (running[i].Owner.Layer & 31))) != 0)
                yield return running[i];
        }
    }
}
