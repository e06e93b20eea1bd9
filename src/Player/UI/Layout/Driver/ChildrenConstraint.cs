/*
 * Runs on each driver pass and writes the raw SizeDelta and AnchoredPosition, not the resulting
 * Rect, so a target shows the same size and place only if its anchors, pivot and parent correspond
 * to this rectangle's.
 */
using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.Tools.UI;

/// <summary>Copies this rectangle's size, plus a padding, and its position to other rectangles.</summary>
[Requires<UIBehaviourDriver>]
public sealed class ChildrenConstraint : DriverElement
{
    [Setting] internal RectangleTransform?[] rectTransforms = [];
    [Setting] internal Vector2 sizePadding;

    public override void OnRectTransformDimensionsChange() => Apply();

    public void Apply()
    {
        if (Owner.Rectangle is not { } self)
            return;

        foreach (var target in rectTransforms)
        {
            // A target that is not alive is skipped, and the rest are still updated.
            if (!target.IsAlive)
                continue;

            target.SizeDelta = self.SizeDelta + sizePadding;
            target.AnchoredPosition = self.AnchoredPosition;
        }
    }
}
