using System.Numerics;

namespace Nimbo.Engine;

/// <summary>A shape in the world's x-y plane that 2D rays and point tests can hit.</summary>
public abstract class Collider2D : Component
{
    private static readonly List<Collider2D> s_running = [];

    /// <summary>The shape's centre relative to the object, in its local units.</summary>
    public Vector2 Offset { get; set; }

    internal static IReadOnlyList<Collider2D> Running => s_running;

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>How far along the ray (of unit direction) it enters the shape, and the normal there; null when it misses.</summary>
    internal abstract (float Distance, Vector2 Normal)? Intersect(Vector2 origin, Vector2 direction);

    protected override void OnEnabled() => s_running.Add(this);

    protected override void OnDisabled() => s_running.Remove(this);

    /// <summary>The centre of the shape in the world.</summary>
    protected Vector2 WorldCenter
    {
        get
        {
            var world = Vector3.Transform(new Vector3(Offset, 0), Transform.LocalToWorld);
            return new Vector2(world.X, world.Y);
        }
    }

    /// <summary>The object's scale in x and y, as the world sees it.</summary>
    protected Vector2 WorldScale
    {
        get
        {
            var matrix = Transform.LocalToWorld;
            return new Vector2(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
        }
    }
}
