using Nimbo.Engine;

namespace ZoroZuzazavi.Scripts.Utils;

/// <summary>One number of a wheel, which shifts, shrinks, fades and changes colour as it leaves the wheel's centre.</summary>
public sealed class NumberSelectItem : Component
{
    [Setting] internal Label? numberText;

    /// <summary>The rectangle that is shifted and scaled; the item's own stays where the list puts it.</summary>
    [Setting] internal RectangleTransform? scaleRect;

    [Setting] internal CanvasGroup? canvasGroup;

    public Label? NumberText => numberText;

    public void SetCoverState(float offsetX, float scale, float alpha, Color color)
    {
        if (scaleRect is not null)
        {
            scaleRect.AnchoredPosition = scaleRect.AnchoredPosition with { X = offsetX };
            scaleRect.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        }

        if (canvasGroup is not null)
            canvasGroup.Alpha = alpha;
        if (numberText is not null)
            numberText.Color = color;
    }
}
