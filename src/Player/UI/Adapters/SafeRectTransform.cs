using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>
/// Fits rectangles into the screen's safe area, with smallest top and bottom insets, over three late updates after each
/// enabling or change of size: save the anchors and stretch, set the insets, put the anchors back.
/// </summary>
public sealed class SafeRectTransform : Component
{
    private const string Misplaced = "SafeRectTransform: fullScreenRectTransform cannot be included in rectTransforms array.";

    [Setting] internal RectangleTransform?[] rectTransforms = [];

    /// <summary>A rectangle that covers the whole screen, in whose units the insets are; it must not be one of the fitted ones.</summary>
    [Setting] internal RectangleTransform? fullScreenRectTransform;

    [Setting] internal float topMinOffset;
    [Setting] internal float bottomMinOffset;

    private int frameCount;
    private Vector4[]? _anchorMinMax;

    protected override void OnEnabled() => frameCount = 3;

    protected override void OnDisabled() => frameCount = 0;

    protected override void OnRectangleChanged() => frameCount = 3;

    protected override void OnLateUpdate()
    {
        if (frameCount <= 0)
            return;

        switch (frameCount--)
        {
            case 3:
                SaveAndStretch();
                break;
            case 2:
                SetInsets(Screen.SafeArea);
                break;
            default:
                Restore();
                break;
        }
    }

    private void SaveAndStretch()
    {
        if (_anchorMinMax?.Length != rectTransforms.Length)
            _anchorMinMax = new Vector4[rectTransforms.Length];

        for (var i = 0; i < rectTransforms.Length; i++)
        {
            if (rectTransforms[i] is not { } rectangle || IsMisplaced(rectangle))
                continue;

            _anchorMinMax[i] = new Vector4(rectangle.AnchorMin, rectangle.AnchorMax.X, rectangle.AnchorMax.Y);
            (rectangle.AnchorMin, rectangle.AnchorMax, rectangle.AnchoredPosition) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        }
    }

    private void SetInsets(Rect safe)
    {
        if (!fullScreenRectTransform.IsAlive)
            return;

        var (width, height) = ((float)Screen.Width, (float)Screen.Height);
        var full = fullScreenRectTransform.Rect.Size;
        var bottom = Math.Max(safe.Y / height * full.Y, bottomMinOffset);
        var left = safe.X / width * full.X;
        var top = Math.Max(full.Y - (safe.Height / height * full.Y) - bottom, topMinOffset);
        var right = full.X - left - (safe.Width / width * full.X);
        // The full-screen rectangle gives the units; insetting it as well would shift every later measure.
        foreach (var rectangle in rectTransforms)
        {
            if (rectangle.IsAlive && rectangle != fullScreenRectTransform)
                rectangle.SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
        }
    }

    private void Restore()
    {
        for (var i = 0; i < rectTransforms.Length; i++)
        {
            if (rectTransforms[i] is not { } rectangle || IsMisplaced(rectangle) || _anchorMinMax is null)
                continue;

            // The rectangle keeps its position and size delta across the change, as it does for every change of anchors.
            var saved = _anchorMinMax[i];
            (rectangle.AnchorMin, rectangle.AnchorMax) = (new Vector2(saved.X, saved.Y), new Vector2(saved.Z, saved.W));
        }
    }

    private bool IsMisplaced(RectangleTransform rectangle)
    {
        if (rectangle != fullScreenRectTransform)
            return false;

        Log.Error(Misplaced);
        return true;
    }
}
