using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.Tools.UI;

/// <summary>The shared part of the driver's elements: their order, their switch and the rectangles they work on.</summary>
public abstract class DriverElement : Component, IUIBehaviourDriverElement
{
    [Setting] internal int order;

    private RectangleTransform? _rectTransform;

    public int Order => order;

    public bool ElementEnabled => Enabled;

    public RectangleTransform URectTransform => _rectTransform ??= Owner.Rectangle!;

    public RectangleTransform? UParentRectTransform => Owner.Parent?.Rectangle;

    public abstract void OnRectTransformDimensionsChange();

    /// <summary>Scales the rectangle to its parent's width, then fits inside or covers the parent by height, or back to 1.</summary>
    private protected void ScaleToParent(FillType onFill)
    {
        var (self, parent) = (URectTransform, UParentRectTransform);
        if (parent is null)
            return;

        var (w, h, pw, ph) = (self.Rect.Width, self.Rect.Height, parent.Rect.Width, parent.Rect.Height);
        if (w == 0 || h == 0 || pw == 0 || ph == 0)
            return;

        var scale = pw / w;
        self.LocalScale = new Vector3(scale);
        if (onFill == FillType.FillParent && ph < h * scale)
            self.LocalScale = new Vector3(ph / h);
        else if (onFill == FillType.FullParent && h * scale < ph)
            self.LocalScale = new Vector3(ph / h);
        else if (onFill == FillType.None)
            self.LocalScale = Vector3.One;
    }
}
