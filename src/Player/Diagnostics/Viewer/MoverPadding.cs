using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>Docks a floating control to the nearer side of the screen, a margin from its edge.</summary>
public sealed class MoverPadding : Component
{
    /// <summary>The control; its own rectangle when unset.</summary>
    public RectangleTransform? rectTransform;

    /// <summary>The margin from the screen's edge.</summary>
    public float paddingValue = 20;

    /// <summary>Docks to the side of the anchors on which the control lies.</summary>
    public void Padding()
    {
        if (rectTransform is null)
            return;

        if (rectTransform.AnchoredPosition.X < 0)
            DockLeft();
        else
            DockRight();
    }

    public void DockLeft() => Dock(0, paddingValue);

    public void DockRight() => Dock(1, -paddingValue);

    protected override void OnFirstFrame()
    {
        rectTransform ??= Owner.Rectangle;
        Padding();
    }

    private void Dock(float side, float x)
    {
        var y = rectTransform!.AnchoredPosition.Y;
        (rectTransform.AnchorMin, rectTransform.AnchorMax, rectTransform.Pivot) = (new(side, 0.5f), new(side, 0.5f), new(side, 0.5f));
        rectTransform.AnchoredPosition = new Vector2(x, y);
    }
}
