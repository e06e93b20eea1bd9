using Nimbo.Engine;

namespace Nimbo.Testing;

public abstract partial class EngineTest
{
    /// <summary>
    /// Makes frames draw into memory on a screen of this size, as a window would, and gives the surface that holds the
    /// last frame drawn. The test disposes of it.
    /// </summary>
    protected static RasterSurface DrawInMemory(int width, int height)
    {
        Screen.Resize(width, height, 96);
        var surface = new RasterSurface();
        Screen.Surface = surface;
        return surface;
    }
}
