using System.Runtime.InteropServices;
using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>
/// A texture whose pixels code can read and write. Rows count from the bottom: pixel (0, 0) is the bottom left one.
/// Written pixels reach the screen at <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private static readonly SKImageInfo s_format = new(1, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    private SKBitmap _pixels;
    private SKImage? _image;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture cannot be {width} x {height} pixels.");

        _pixels = NewBitmap(width, height);
    }

    private Texture2D(SKBitmap pixels) => _pixels = pixels;

    public override int Width => _pixels.Width;

    public override int Height => _pixels.Height;

    internal override SKImage? Image => _image ??= SKImage.FromPixelCopy(_pixels.PeekPixels());

    /// <summary>Decodes a PNG or JPEG file; null when the bytes are neither or are damaged.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> file, string name = "")
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is null)
            return null;

        var bitmap = NewBitmap(codec.Info.Width, codec.Info.Height);
        var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            bitmap.Dispose();
            return null;
        }

        return new Texture2D(bitmap) { Name = name };
    }

    /// <summary>Replaces size and pixels with those of a PNG or JPEG file. False, and nothing changed, when it cannot be read.</summary>
    public bool LoadImage(ReadOnlySpan<byte> file)
    {
        if (Decode(file) is not { } decoded)
            return false;

        (_pixels, decoded._pixels) = (decoded._pixels, _pixels);
        decoded.DestroyNow();
        Apply();
        return true;
    }

    public Color32 GetPixel(int x, int y) => Row(ClampY(y))[Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
            Row(y)[x] = color;
    }

    /// <summary>All pixels, row by row from the bottom.</summary>
    public Color32[] GetPixels32()
    {
        var pixels = new Color32[Width * Height];
        for (var y = 0; y < Height; y++)
            Row(y).CopyTo(pixels.AsSpan(y * Width, Width));
        return pixels;
    }

    /// <summary>Sets all pixels, row by row from the bottom.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"Texture \"{Name}\" has {Width * Height} pixels, not {pixels.Length}.", nameof(pixels));

        for (var y = 0; y < Height; y++)
            pixels.Slice(y * Width, Width).CopyTo(Row(y));
    }

    /// <summary>Shows the pixels written since the last call.</summary>
    public void Apply()
    {
        _image?.Dispose();
        _image = null;
        PictureChanged();
    }

    public byte[] EncodeToPng() => Encode(SKEncodedImageFormat.Png, 100);

    /// <param name="quality">From 1 to 100.</param>
    public byte[] EncodeToJpg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    internal static Texture2D Filled(int width, int height, Color color, string name)
    {
        var texture = new Texture2D(width, height) { Name = name };
        texture._pixels.Erase(ToSkia(color));
        return texture;
    }

    /// <summary>Takes over pixels that Skia read back, top row first.</summary>
    internal static Texture2D Adopt(SKBitmap pixels, string name) => new(pixels) { Name = name };

    internal static SKColor ToSkia(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new SKColor(r, g, b, a);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _image?.Dispose();
        _pixels.Dispose();
    }

    private static SKBitmap NewBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(s_format.WithSize(width, height));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    private Span<Color32> Row(int y) => MemoryMarshal.Cast<byte, Color32>(_pixels.GetPixelSpan()).Slice((Height - 1 - y) * Width, Width);

    private int ClampY(int y) => Math.Clamp(y, 0, Height - 1);

    private byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        using var data = _pixels.Encode(format, quality);
        return data.ToArray();
    }
}
