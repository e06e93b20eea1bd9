/*
 * Reads the actual size of its own rectangle along one axis, pads and optionally clamps it, and
 * writes it into the SizeDelta of the listed targets. The base class does the work in Apply; the
 * subclasses supply only the axis and their settings. Apply runs both from the driver and directly
 * when the rectangle changes.
 */
using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.Tools.UI;

/// <summary>Gives other rectangles this one's size along one axis plus a padding, optionally clamped to a range.</summary>
[Requires<RectangleTransform>]
public abstract class SizePadding : DriverElement
{
    [Setting] internal RectangleTransform?[] rectTransforms = [];

    /// <summary>
    /// Index into a Vector2: 0 picks X, the width, and 1 picks Y, the height.
    /// </summary>
    private protected abstract int Axis { get; }

    public RectangleTransform SelfRect => URectTransform;

    public override void OnRectTransformDimensionsChange() => Apply();

    public void Apply()
    {
        if (rectTransforms.Length == 0)
            return;

        var (padding, clamp, range) = Settings;
        var size = SelfRect.Rect.Size[Axis] + padding;
        // The padding counts towards the limits: a size of 980 with padding 40 gives 1020, which a
        // range of (0, 1000) cuts to 1000.
        if (clamp)
            size = size < range.X ? range.X : size > range.Y ? range.Y : size;

        foreach (var target in rectTransforms)
        {
            if (!target.IsAlive)
                continue;

            var stretched = Math.Abs(target.AnchorMax[Axis] - target.AnchorMin[Axis]) > 0.001f;
            if (stretched && target.Owner.Parent?.Rectangle is not { } parent)
                continue;

            // With stretched anchors SizeDelta is a difference from the parent: for anchors 0 to
            // 1, a wanted 300 in a parent of 800 is written as -500.
            var wanted = stretched ? size - target.Owner.Parent!.Rectangle!.Rect.Size[Axis] : size;
            target.SizeDelta = target.SizeDelta.WithElement(Axis, wanted);
        }
    }

    private protected abstract (float Padding, bool Clamp, Vector2 Range) Settings { get; }

    /// <summary>
    /// Applies outside the driver's order, so one change may run Apply twice; while the sizes
    /// stand, the second run writes the same values.
    /// </summary>
    protected override void OnRectangleChanged() => Apply();
}

/// <summary>Gives other rectangles this one's height plus a padding.</summary>
public sealed class HeightPadding : SizePadding
{
    [Setting] internal float heightPadding;
    [Setting] internal bool clampHeight;
    [Setting] internal Vector2 heightRange = new(0, 1000);

    /// <summary>
    /// Setting this resizes nothing by itself; the next Apply reads it.
    /// </summary>
    public bool ClampHeight
    {
        get => clampHeight;
        set => clampHeight = value;
    }

    public Vector2 HeightRange
    {
        get => heightRange;
        set => heightRange = value;
    }

    private protected override int Axis => 1;

    private protected override (float Padding, bool Clamp, Vector2 Range) Settings => (heightPadding, clampHeight, heightRange);
}

/// <summary>Gives other rectangles this one's width plus a padding.</summary>
public sealed class WidthPadding : SizePadding
{
    [Setting] internal float widthPadding;
    [Setting] internal bool clampWidth;
    [Setting] internal Vector2 widthRange = new(0, 1000);

    public bool ClampWidth
    {
        get => clampWidth;
        set => clampWidth = value;
    }

    public Vector2 WidthRange
    {
        get => widthRange;
        set => widthRange = value;
    }

    private protected override int Axis => 0;

    private protected override (float Padding, bool Clamp, Vector2 Range) Settings => (widthPadding, clampWidth, widthRange);
}
