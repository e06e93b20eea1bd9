using System.Numerics;
using Nimbo.Engine;

/// <summary>Keeps a panel's bottom on the soft keyboard's top edge in screen pixels, never below where it started.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1050", Justification = "Scene files name it without a namespace.")]
public sealed class InputScreenPosSetter : Component
{
    /// <summary>Take the lowest place from where the panel stands at the start.</summary>
    [Setting] internal bool autoMin;

    /// <summary>The lowest place, in screen pixels.</summary>
    [Setting] internal float minPosY;

    [Setting] internal RectangleTransform? targetParentRect;
    [Setting] internal RectangleTransform? targetRect;

    private float _minUIPosY;
    private Canvas? _parentCanvas;

    public Canvas? ParentCanvas => _parentCanvas ??= targetRect?.Owner.GetInParents<Canvas>();

    /// <summary>The screen point of the panel's position.</summary>
    public Vector2 ScreenPos() => targetRect.IsAlive ? PointerGeometry.LocalToScreen(targetRect, Vector2.Zero) : Vector2.Zero;

    /// <summary>The y, in the parent's space, of a screen height.</summary>
    public float ToParentAnchorPositionY(float screenPosY) =>
        targetParentRect.IsAlive && PointerGeometry.ScreenPointToLocal(targetParentRect, new Vector2(0, screenPosY), out var local) ? local.Y : screenPosY;

    public void UpdateHeight(bool visible, float height)
    {
        if (!targetRect.IsAlive)
            return;

        var x = visible ? targetRect.AnchoredPosition.X : 0;
        var y = height >= minPosY ? ToParentAnchorPositionY(height) : _minUIPosY;
        targetRect.AnchoredPosition = new Vector2(x, y);
    }

    protected override void OnFirstFrame()
    {
        if (autoMin)
            minPosY = ScreenPos().Y;
        _minUIPosY = targetRect.IsAlive ? targetRect.AnchoredPosition.Y : 0;
    }
}
