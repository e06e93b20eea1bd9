namespace Nimbo.Engine;

/// <summary>The picture that the player draws: its size in pixels, its density, its safe area and the requests for its shape.</summary>
public static class Screen
{
    /// <summary>No drawing surface is larger than this on a side.</summary>
    public const int LargestSide = 16384;

    /// <summary>Raised on the main thread after the size, the density or the safe area has changed.</summary>
    public static event Action? Resized;

    public static int Width { get; private set; } = 720;

    public static int Height { get; private set; } = 1280;

    /// <summary>Dots per inch; 96 on a plain desktop display.</summary>
    public static float Dpi { get; private set; } = 96;

    /// <summary>The part of the picture that no notch, rounded corner or system bar covers, in pixels from the bottom left.</summary>
    public static Rect SafeArea { get; private set; } = new(0, 0, 720, 1280);

    /// <summary>A picture that is less high than wide is landscape; a square one counts as portrait.</summary>
    public static bool IsLandscape => Height < Width;

    /// <summary>
    /// The user chose the picture's shape, as with a desktop window of a given size: asking for an orientation is then
    /// remembered but turns nothing, so that a landscape window stays landscape for the games in it.
    /// </summary>
    public static bool KeepsShape { get; set; }

    /// <summary>The orientation asked for last. Asking turns the picture when it stands the other way, unless it keeps its shape.</summary>
    public static ScreenOrientation Orientation
    {
        get;
        set
        {
            field = value;
            if (KeepsShape)
                return;
            if (Window is { } window)
                window.Orient(value);
            else if ((value == ScreenOrientation.Landscape) != IsLandscape && Width != Height)
                Resize(Height, Width, Dpi);
        }
    }

    /// <summary>Whether the picture fills the display. Setting it asks the window.</summary>
    public static bool IsFullScreen
    {
        get;
        set
        {
            field = value;
            Window?.SetFullScreen(value);
        }
    }

    /// <summary>The window's drawing surface; null where there is no window, and frames are drawn in memory.</summary>
    public static IRenderSurface? Surface { get; internal set; }

    /// <summary>The platform's window, which carries out the requests; without one they change the size at once.</summary>
    internal static IScreenWindow? Window { get; set; }

    /// <summary>Asks for a picture of this size. A size that no display can show is ignored, with a warning.</summary>
    /// <returns>Whether the request was taken.</returns>
    public static bool SetResolution(int width, int height, bool fullScreen)
    {
        if (width is <= 0 or > LargestSide || height is <= 0 or > LargestSide)
        {
            Log.Warning($"Screen: a picture of {width} x {height} pixels cannot be shown; the request is ignored.");
            return false;
        }

        IsFullScreen = fullScreen;
        if (Window is { } window)
            window.Resize(width, height);
        else
            Resize(width, height, Dpi);
        return true;
    }

    /// <summary>For the platform: the drawable area has a new size, density or safe area (by default the whole of it).</summary>
    internal static void Resize(int width, int height, float dpi, Rect? safeArea = null)
    {
        var safe = safeArea ?? new Rect(0, 0, width, height);
        if ((Width, Height, Dpi, SafeArea) == (width, height, dpi, safe) || width <= 0 || height <= 0)
            return;

        (Width, Height, Dpi, SafeArea) = (width, height, dpi, safe);
        FrameLoop.RequestRedraw();
        Guard.Each(Resized, static listener => listener());
    }
}
