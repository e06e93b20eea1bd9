using System.Numerics;

namespace Nimbo.Engine;

/// <summary>Shows the objects below it only where the graphic on its own object covers, by that graphic's alpha.</summary>
[Requires<RectangleTransform>]
public sealed class Mask : Component
{
    /// <summary>Whether the graphic that masks is drawn itself, or only cuts.</summary>
    public bool ShowMaskGraphic
    {
        get;
        set
        {
            field = value;
            FrameLoop.RequestRedraw();
        }
    } = true;

    /// <summary>The graphic on the same object, which gives the mask its shape.</summary>
    public Graphic? Graphic => Owner.Get<Graphic>();

    /// <summary>Whether this mask is in force: running, with a running graphic.</summary>
    internal bool IsMasking => IsActiveAndEnabled && Graphic is { IsActiveAndEnabled: true };

    /// <summary>Whether a point of the canvas's picture passes every mask above the object, up to its canvas.</summary>
    internal static bool AllowsPoint(SceneObject target, Vector2 screenPoint, Canvas canvas)
    {
        for (var current = target.Parent; current is not null; current = current.Parent)
        {
            if (current.Get<Mask>() is { IsMasking: true } && !Covers(current.Rectangle!, screenPoint, canvas))
                return false;
            if (current == canvas.Owner)
                break;
        }

        return true;
    }

    private static bool Covers(RectangleTransform rectangle, Vector2 screenPoint, Canvas canvas) =>
        canvas.ScreenPointToLocal(rectangle, screenPoint, out var local) && rectangle.Rect.Contains(local);

    protected override void OnEnabled() => FrameLoop.RequestRedraw();

    protected override void OnDisabled() => FrameLoop.RequestRedraw();
}
