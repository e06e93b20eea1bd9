using System.Numerics;

namespace Nimbo.Engine;

/// <summary>How a <see cref="CanvasScaler"/> chooses the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of pixels for each unit.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference size along the matched side, whatever the screen's size.</summary>
    ScaleWithScreenSize,

    /// <summary>The canvas is never smaller than the reference size: the side that is shorter for it decides, in either orientation.</summary>
    Expand,
}

/// <summary>Sets the scale factor of the canvas on its object, so that layouts made for one size fit every screen.</summary>
[Requires<Canvas>]
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode { get; set => Change(ref field, value); } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>The scale factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set => Change(ref field, value); } = 1;

    /// <summary>The size the layout was made for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set => Change(ref field, value); } = new(800, 600);

    /// <summary>0 keeps the reference width, 1 the reference height, and values between blend the two on a logarithmic scale.</summary>
    public float MatchWidthOrHeight { get; set => Change(ref field, Math.Clamp(value, 0, 1)); }

    internal float ScaleFor(Vector2 pixels)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return ScaleFactor;

        if (ScaleMode == CanvasScaleMode.Expand)
            return MathF.Min(pixels.X / ReferenceResolution.X, pixels.Y / ReferenceResolution.Y);

        var byWidth = MathF.Log2(pixels.X / ReferenceResolution.X);
        var byHeight = MathF.Log2(pixels.Y / ReferenceResolution.Y);
        return MathF.Pow(2, float.Lerp(byWidth, byHeight, MatchWidthOrHeight));
    }

    protected override void OnEnabled() => Owner.Get<Canvas>()?.FitToPicture();

    private void Change<T>(ref T setting, T value)
    {
        setting = value;
        if (IsActiveAndEnabled)
            Owner.Get<Canvas>()?.FitToPicture();
    }
}
