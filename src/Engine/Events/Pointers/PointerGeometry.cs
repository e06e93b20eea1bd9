using System.Numerics;

namespace Nimbo.Engine;

/// <summary>Screen points in the terms of a rectangle on a canvas, whichever way that canvas reaches the screen.</summary>
public static class PointerGeometry
{
    /// <summary>
    /// The point of the rectangle's local space (its pivot at the origin) under a screen point. False when the rectangle
    /// is on no canvas or is turned edge-on.
    /// </summary>
    public static bool ScreenPointToLocal(RectangleTransform rectangle, Vector2 screenPoint, out Vector2 local)
    {
        if (rectangle.Owner.GetInParents<Canvas>() is { } canvas)
            return canvas.ScreenPointToLocal(rectangle, screenPoint, out local);

        local = default;
        return false;
    }

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public static bool Contains(RectangleTransform rectangle, Vector2 screenPoint) =>
        ScreenPointToLocal(rectangle, screenPoint, out var local) && rectangle.Rect.Contains(local);

    /// <summary>A point of the rectangle's local space in screen pixels from the bottom left.</summary>
    public static Vector2 LocalToScreen(RectangleTransform rectangle, Vector2 local)
    {
        if (rectangle.Owner.GetInParents<Canvas>() is not { } canvas)
            return local;

        var root = canvas.RootCanvas;
        return Vector2.Transform(local, rectangle.LocalToWorld * root.Transform.WorldToLocal * root.CanvasToPixels);
    }
}
