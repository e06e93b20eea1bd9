using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>Where frames are drawn: the window's GL surface, or pixels in memory.</summary>
public interface IRenderSurface
{
    /// <summary>Skia's GPU context, or null for a surface in memory.</summary>
    GRContext? GpuContext { get; }

    /// <summary>A surface of the given size in pixels, whose canvas the frame is drawn on.</summary>
    SKSurface BeginFrame(int width, int height);

    /// <summary>Shows what was drawn since <see cref="BeginFrame"/>.</summary>
    void Present();
}
