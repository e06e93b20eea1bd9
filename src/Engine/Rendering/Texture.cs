using System.Numerics;
using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>A picture that can be drawn: decoded from a file, filled by code, or drawn by a camera.</summary>
public abstract class Texture : Asset
{
    private SKShader? _shader;
    private SKImage? _shaderImage;

    public abstract int Width { get; }

    public abstract int Height { get; }

    public Vector2 Size => new(Width, Height);

    public FilterMode FilterMode
    {
        get;
        set => Change(ref field, value);
    } = FilterMode.Bilinear;

    public WrapMode WrapMode
    {
        get;
        set => Change(ref field, value);
    } = WrapMode.Clamp;

    /// <summary>A plain white picture, drawn where no texture is given.</summary>
    public static Texture2D White => field ??= Texture2D.Filled(4, 4, Color.White, "White");

    internal SKSamplingOptions Sampling =>
        FilterMode == FilterMode.Point ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear);

    /// <summary>The picture as Skia draws it, top row first; null when there is nothing to draw.</summary>
    internal abstract SKImage? Image { get; }

    /// <summary>
    /// A shader that samples the texture at texture coordinates: (0, 0) is the bottom left corner, (1, 1) the top right.
    /// Rebuilt only when the picture or its settings change.
    /// </summary>
    internal SKShader? Shader
    {
        get
        {
            var image = Image;
            if (image is null)
                return null;
            if (_shader is not null && image == _shaderImage)
                return _shader;

            _shader?.Dispose();
            _shaderImage = image;
            // Places the picture, top row first, over texture coordinates that count from the bottom.
            var toCoordinates = SKMatrix.CreateScale(1f / Width, -1f / Height).PostConcat(SKMatrix.CreateTranslation(0, 1));
            var tile = WrapMode switch
            {
                WrapMode.Repeat => SKShaderTileMode.Repeat,
                WrapMode.Mirror => SKShaderTileMode.Mirror,
                _ => SKShaderTileMode.Clamp,
            };
            return _shader = image.ToShader(tile, tile, Sampling, toCoordinates);
        }
    }

    /// <summary>The picture or the way it is sampled has changed.</summary>
    /// <param name="redraw">False while the frame is being drawn, which shows the new picture already.</param>
    private protected void PictureChanged(bool redraw = true)
    {
        _shader?.Dispose();
        (_shader, _shaderImage) = (null, null);
        if (redraw)
            FrameLoop.RequestRedraw();
    }

    protected override void OnDestroyed()
    {
        _shader?.Dispose();
        (_shader, _shaderImage) = (null, null);
        FrameLoop.RequestRedraw();
    }

    private void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        PictureChanged();
    }
}
