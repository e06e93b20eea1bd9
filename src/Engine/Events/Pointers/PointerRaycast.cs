using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// Finds the graphic that a screen point hits: on the canvas drawn last first, and within a canvas the graphic drawn
/// last, so that what is seen on top takes the press. Only graphics that are raycast targets count, inside their masks,
/// below canvas groups that let pointers through.
/// </summary>
public static class PointerRaycast
{
    private static readonly List<Camera> s_cameras = [];
    private static readonly List<Canvas> s_roots = [];

    /// <summary>The top-most graphic under the point, in screen pixels from the bottom left, or null.</summary>
    public static Graphic? Hit(Vector2 screenPoint)
    {
        DrawOrder.OnScreen(s_cameras, s_roots);
        Graphic? hit = null;
        for (var i = s_roots.Count - 1; i >= 0 && hit is null; i--)
            hit = Search(s_roots[i].Owner, screenPoint, s_roots[i]);

        s_roots.Clear();
        return hit;
    }

    /// <summary>Children are drawn after their parent, later siblings after earlier ones: search in the reverse order.</summary>
    private static Graphic? Search(SceneObject target, Vector2 screenPoint, Canvas root)
    {
        if (!AllowsPointersHere(target))
            return null;

        var children = target.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].IsActive && Search(children[i], screenPoint, root) is { } found)
                return found;
        }

        if (target.Get<Graphic>() is { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.IsHit(screenPoint))
            return graphic;

        return null;
    }

    private static bool AllowsPointersHere(SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true, BlocksPointers: false })
                return false;
        }

        return true;
    }
}
