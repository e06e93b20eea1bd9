using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>Frames drawn into memory: for tests, for runs without a display, and for reading the picture back.</summary>
public sealed class RasterSurface : IRenderSurface, IDisposable
{
    private SKSurface? _surface;
    private SKSizeI _size;

    public GRContext? GpuContext => null;

    /// <summary>How many frames have been shown.</summary>
    public int FramesPresented { get; private set; }

    public SKSurface BeginFrame(int width, int height)
    {
        if (_surface is null || _size != new SKSizeI(width, height))
        {
            _surface?.Dispose();
            _surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            _size = new SKSizeI(width, height);
        }

        return _surface;
    }

    public void Present() => FramesPresented++;

    /// <summary>The last frame, row 0 at the bottom, in a new texture that belongs to the caller.</summary>
    public Texture2D ReadPixels()
    {
        var surface = _surface ?? throw new InvalidOperationException("Nothing has been drawn on this surface yet.");
        var bitmap = new SKBitmap(new SKImageInfo(_size.Width, _size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return Texture2D.Adopt(bitmap, "Frame");
    }

    public void Dispose() => _surface?.Dispose();
}
