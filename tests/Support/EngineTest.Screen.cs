using Nimbo.Engine;

namespace Nimbo.Testing;

public abstract partial class EngineTest
{
    /// <summary>Gives the picture a new size and safe area, as a device does when it turns or shows a notch.</summary>
    protected static void ResizeScreen(int width, int height, Rect? safeArea = null) => Screen.Resize(width, height, Screen.Dpi, safeArea);

    /// <summary>Gives the screen a size and draws its frames onto <paramref name="surface"/>, for tests that read pixels.</summary>
    protected static void UseScreen(int width, int height, IRenderSurface surface)
    {
        Screen.Resize(width, height, 96);
        Screen.Surface = surface;
    }
}
