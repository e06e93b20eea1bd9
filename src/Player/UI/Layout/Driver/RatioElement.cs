using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.Tools.UI;

/// <summary>Keeps a width-to-height ratio by one side, then scales the rectangle against its parent.</summary>
[Requires<UIBehaviourDriver>]
public abstract class RatioElement : DriverElement
{
    [Setting] internal BasedOn basedOn;
    [Setting] internal FillType onFill;

    public override void OnRectTransformDimensionsChange() => ApplyRatio();

    public void ApplyRatio()
    {
        if (!Enabled)
            return;

        var ratio = ChooseRatio();
        var self = URectTransform;
        self.SizeDelta = basedOn == BasedOn.BasedOnWidth
            ? new Vector2(self.SizeDelta.X, self.Rect.Width / ratio)
            : new Vector2(ratio * self.Rect.Height, self.SizeDelta.Y);
        ScaleToParent(onFill);
    }

    /// <summary>The ratio, width over height.</summary>
    private protected abstract float ChooseRatio();
}

/// <summary>Keeps the ratio of a number, or of the image's sprite.</summary>
[Requires<Image>]
public sealed class ImageRatio : RatioElement
{
    [Setting] internal bool originalRatio = true;
    [Setting] internal float ratio = 1;

    public Image UImage => Owner.Get<Image>()!;

    private protected override float ChooseRatio() =>
        originalRatio && UImage.Sprite is { } sprite ? sprite.Rect.Width / sprite.Rect.Height : ratio;
}

/// <summary>Keeps the ratio of a number, or of the raw image's texture.</summary>
[Requires<RawImage>]
public sealed class RawImageRatio : RatioElement
{
    [Setting] internal bool originalRatio = true;
    [Setting] internal float ratio = 1;

    public RawImage URawImage => Owner.Get<RawImage>()!;

    private protected override float ChooseRatio() =>
        originalRatio && URawImage.Texture is { } texture ? (float)texture.Width / texture.Height : ratio;
}

/// <summary>Keeps the ratio of a number, or that of the parent's shape within a range.</summary>
public sealed class RectRatio : RatioElement
{
    [Setting] internal bool useRange;

    /// <summary>Width over height.</summary>
    [Setting] internal float ratio = 1;

    /// <summary>The range of width over height that the parent's shape is held in.</summary>
    [Setting] internal Vector2 ratioRange = new(0, 1);

    public float Ratio
    {
        get => ratio;
        set => ratio = value;
    }

    private protected override float ChooseRatio()
    {
        if (!useRange || UParentRectTransform is not { } parent)
            return ratio;

        var shape = parent.Rect.Width / parent.Rect.Height;
        return shape < ratioRange.X ? ratioRange.X : shape > ratioRange.Y ? ratioRange.Y : shape;
    }
}
