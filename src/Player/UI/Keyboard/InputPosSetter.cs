using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.KeyBoard;

/// <summary>Lifts a panel above the soft keyboard, converting the keyboard's pixels into the panel's units.</summary>
public sealed class InputPosSetter : Component
{
    /// <summary>The lowest y of the panel, in UI units.</summary>
    [Setting] internal float minPosY;

    /// <summary>Take the full UI height from <see cref="rectTransform"/> rather than <see cref="screenHeight"/>.</summary>
    [Setting] internal bool useTransform;

    [Setting] internal RectangleTransform? rectTransform;
    [Setting] internal float screenHeight;
    [Setting] internal RectangleTransform? targetRect;

    public float FullUIHeight => useTransform && rectTransform.IsAlive ? rectTransform.Rect.Height : screenHeight;

    public float CalculateUIHeight(float heightPixel) => FullUIHeight * (heightPixel / Screen.Height);

    public void UpdateHeight(bool visible, float height)
    {
        if (!targetRect.IsAlive)
            return;

        var y = visible ? Math.Max(CalculateUIHeight(height), minPosY) : minPosY > height ? minPosY : CalculateUIHeight(height);
        targetRect.AnchoredPosition = new Vector2(visible ? targetRect.AnchoredPosition.X : 0, y);
    }
}
