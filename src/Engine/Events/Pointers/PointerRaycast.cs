using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// Finds the graphic that a screen point hits: on the canvas drawn last first, and within a canvas the graphic drawn
/// last. Only graphics that are raycast targets count, inside their masks, below canvas groups that let pointers through.
/// </summary>
public static class PointerRaycast
{
    private static readonly List<Canvas> s_roots = [];

    /// <summary>The top-most graphic under the point, in screen pixels from the bottom left, or null.</summary>
    public static Graphic? Hit(Vector2 screenPoint)
    {
        s_roots.Clear();
        foreach (var canvas in CanvasUpdates.Canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
                s_roots.Add(canvas);
        }

        Graphic? hit = null;
        for (var i = 0; i < s_roots.Count && hit is null; i++)
        {
            var top = TopCanvas(i);
            hit = Search(top.Owner, screenPoint, top);
        }

        s_roots.Clear();
        return hit;
    }

    /// <summary>
    /// The canvas that is drawn after those before it in the list: overlays over canvases in front of a camera, then the
    /// higher sorting order. Swaps it into place, so the list ends up in hit order.
    /// </summary>
    private static Canvas TopCanvas(int from)
    {
        var best = from;
        for (var i = from + 1; i < s_roots.Count; i++)
        {
            if (DrawsAfter(s_roots[i], s_roots[best]))
                best = i;
        }

        (s_roots[from], s_roots[best]) = (s_roots[best], s_roots[from]);
        return s_roots[from];
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        var aOverlay = a.DrawingCamera is null;
        var bOverlay = b.DrawingCamera is null;
        if (aOverlay != bOverlay)
            return aOverlay;
        if (!aOverlay && a.DrawingCamera!.Depth != b.DrawingCamera!.Depth)
            return a.DrawingCamera.Depth > b.DrawingCamera.Depth;
        return a.SortingOrder > b.SortingOrder;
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
