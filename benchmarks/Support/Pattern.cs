using Nimbo.Engine;
using SkiaSharp;

namespace Nimbo.Benchmarks;

/// <summary>The one small picture that every moving image shows: a ring on a gradient, with soft edges, so that filtering does real work.</summary>
internal static class Pattern
{
    public const int Side = 64;

    public static Color32 At(int x, int y)
    {
        var (dx, dy) = (x - (Side / 2f) + 0.5f, y - (Side / 2f) + 0.5f);
        var distance = MathF.Sqrt((dx * dx) + (dy * dy));
        var ring = Math.Clamp(1 - (MathF.Abs(distance - 22) / 6), 0, 1);
        return new Color32((byte)(x * 4), (byte)(y * 4), (byte)(255 * ring), (byte)(128 + (127 * ring)));
    }

    public static Texture2D Texture()
    {
        var texture = new Texture2D(Side, Side);
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
                texture.SetPixel(x, y, At(x, y));
        }

        texture.Apply();
        return texture;
    }

    /// <summary>The same picture as a Skia image; its row 0 is the top, where the texture's is the bottom.</summary>
    public static SKImage Image()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var color = At(x, Side - 1 - y);
                bitmap.SetPixel(x, y, new SKColor(color.R, color.G, color.B, color.A));
            }
        }

        return SKImage.FromBitmap(bitmap);
    }
}
