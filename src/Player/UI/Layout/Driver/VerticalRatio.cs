/*
 * On each driver pass, turns the ratios into vertical anchors, pivot and offsets, and leaves the
 * horizontal values as they were.
 */
using Nimbo.Engine;

namespace ZizuVuda.Tools.UI;

/// <summary>Places the rectangle vertically by ratios of its parent's height: hanging from a line, standing on one, or between two.</summary>
[Requires<UIBehaviourDriver>]
public sealed class VerticalRatio : DriverElement
{
    [Setting] internal bool useTopRatio;
    [Setting] internal float topRatio;
    [Setting] internal bool useBottomRatio;
    [Setting] internal float bottomRatio;
    /// <summary>
    /// Used only when exactly one ratio is on; with both, the anchors alone set the height.
    /// </summary>
    [Setting] internal float fixedHeight;

    public override void OnRectTransformDimensionsChange()
    {
        if (!Enabled || (!useTopRatio && !useBottomRatio))
            return;

        var self = URectTransform;
        var (anchorMin, anchorMax, pivot) = (self.AnchorMin, self.AnchorMax, self.Pivot);
        var (offsetMin, offsetMax) = (self.OffsetMin, self.OffsetMax);
        // In a parent 1000 high, topRatio 0.1 and bottomRatio 0.2 span 200 to 900; topRatio alone
        // with fixedHeight 80 spans 820 to 900.
        if (useTopRatio && useBottomRatio)
            (anchorMin.Y, anchorMax.Y, pivot.Y, offsetMin.Y, offsetMax.Y) = (bottomRatio, 1 - topRatio, 0.5f, 0, 0);
        else if (useTopRatio)
            (anchorMin.Y, anchorMax.Y, pivot.Y, offsetMin.Y, offsetMax.Y) = (1 - topRatio, 1 - topRatio, 1, -fixedHeight, 0);
        else
            (anchorMin.Y, anchorMax.Y, pivot.Y, offsetMin.Y, offsetMax.Y) = (bottomRatio, bottomRatio, 0, 0, fixedHeight);

        (self.AnchorMin, self.AnchorMax, self.Pivot) = (anchorMin, anchorMax, pivot);
        // Offsets are measured from the anchors, so they are written after them.
        self.SetOffsets(offsetMin, offsetMax);
    }
}
