namespace Nimbo.Engine;

/// <summary>The picture that the player draws: its size in pixels and its density.</summary>
public static class Screen
{
    /// <summary>Raised on the main thread after the size or the density has changed.</summary>
    public static event Action? Resized;

    public static int Width { get; private set; } = 720;

    public static int Height { get; private set; } = 1280;

    /// <summary>Dots per inch; 96 on a plain desktop display.</summary>
    public static float Dpi { get; private set; } = 96;

    /// <summary>For the platform: the drawable area has a new size or density.</summary>
    internal static void Resize(int width, int height, float dpi)
    {
        if ((Width, Height, Dpi) == (width, height, dpi) || width <= 0 || height <= 0)
            return;

        (Width, Height, Dpi) = (width, height, dpi);
        FrameLoop.RequestRedraw();
        Guard.Each(Resized, static listener => listener());
    }
}
