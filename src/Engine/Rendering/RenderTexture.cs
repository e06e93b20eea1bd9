using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>A texture that a camera draws into, and whose pixels can be read back.</summary>
public sealed class RenderTexture : Texture
{
    private const int RasterMaxSize = 16384;

    private SKSurface? _surface;
    private SKImage? _snapshot;
    private GRContext? _gpu;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture cannot be {width} x {height} pixels.");

        (Width, Height) = (width, height);
    }

    /// <summary>
    /// The largest width or height that a render texture may have here: the graphics device's limit, or, drawing without
    /// one, what a picture in memory may take.
    /// </summary>
    public static int MaxSize => Screen.Surface?.GpuContext is { } gpu ? gpu.MaxRenderTargetSize : RasterMaxSize;

    public override int Width { get; }

    public override int Height { get; }

    internal override SKImage? Image => _surface is null ? null : _snapshot ??= _surface.Snapshot();

    /// <summary>The pixels as they stand, row 0 at the bottom, in a new readable texture that belongs to the caller.</summary>
    public Texture2D ReadPixels()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (_surface is null)
            bitmap.Erase(SKColors.Transparent);
        else
            _surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return Texture2D.Adopt(bitmap, $"{Name} (read back)");
    }

    /// <summary>The canvas to draw a frame on, on the same device as the screen's.</summary>
    internal SKCanvas BeginDrawing(GRContext? gpu)
    {
        if (_surface is null || _gpu != gpu)
        {
            _surface?.Dispose();
            var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            _surface = (gpu is null ? null : SKSurface.Create(gpu, budgeted: true, info)) ?? SKSurface.Create(info);
            _gpu = gpu;
        }

        _snapshot?.Dispose();
        _snapshot = null;
        return _surface.Canvas;
    }

    internal void EndDrawing()
    {
        _surface?.Flush();
        PictureChanged(redraw: false);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _snapshot?.Dispose();
        _surface?.Dispose();
    }
}
