using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.Tools.UI;

/// <summary>Scales the rectangle to fit inside or to cover its parent.</summary>
[Requires<RectangleTransform>]
[Requires<UIBehaviourDriver>]
public sealed class ElementFill : DriverElement
{
    [Setting] internal FillType fillType;

    public override void OnRectTransformDimensionsChange() => Apply();

    /// <summary>
    /// Scenes rely on this scale rule as it stands: the width's factor is taken the smaller (or larger) of the ratio and
    /// its inverse, and only then does the height have its say. A side of 0, here or in the parent, has no ratio: the
    /// scale stays as it is until the rectangle has a size, as it does for the ratio elements.
    /// </summary>
    public void Apply()
    {
        if (UParentRectTransform is not { } parent)
            return;

        var self = URectTransform;
        var (w, h, pw, ph) = (self.Rect.Width, self.Rect.Height, parent.Rect.Width, parent.Rect.Height);
        if (fillType != FillType.None && (w == 0 || h == 0 || pw == 0 || ph == 0))
            return;

        switch (fillType)
        {
            case FillType.FillParent:
                var fit = pw > w ? w / pw : pw / w;
                self.LocalScale = new Vector3(fit);
                if (ph < h * fit)
                    self.LocalScale = new Vector3(ph / h);
                break;
            case FillType.FullParent:
                var cover = pw > w ? pw / w : w / pw;
                self.LocalScale = new Vector3(cover);
                if (h * cover < ph)
                    self.LocalScale = new Vector3(ph / h);
                break;
            default:
                self.LocalScale = Vector3.One;
                break;
        }
    }

    protected override void OnRectangleChanged()
    {
        if (IsActiveAndEnabled)
            Apply();
    }
}
