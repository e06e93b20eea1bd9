namespace Nimbo.Engine;

/// <summary>The picture that the player draws: its size in pixels, its density, its safe area and the requests for its shape.</summary>
public static class Screen
{
    /// <summary>No drawing surface is larger than this on a side.</summary>
    public const int LargestSide = 16384;

    /// <summary>Raised on the main thread after the size, the density or the safe area has changed.</summary>
    public static event Action? Resized;

    /// <summary>Raised when the player asks for another orientation, resolution or full-screen mode, after the platform has been told.</summary>
    public static event Action? Requested;

    public static int Width { get; private set; } = 720;

    public static int Height { get; private set; } = 1280;

    /// <summary>Dots per inch; 96 on a plain desktop display.</summary>
    public static float Dpi { get; private set; } = 96;

    /// <summary>The part of the picture that no notch, rounded corner or system bar covers, in pixels from the bottom left.</summary>
    public static Rect SafeArea { get; private set; } = new(0, 0, 720, 1280);

    /// <summary>A picture that is less high than wide is landscape; a square one counts as portrait.</summary>
    public static bool IsLandscape => Height < Width;

    /// <summary>The display's own size in pixels, as the platform reports it.</summary>
    public static int NativeWidth { get; private set; } = 720;

    /// <inheritdoc cref="NativeWidth"/>
    public static int NativeHeight { get; private set; } = 1280;

    /// <summary>What has been asked of the display so far.</summary>
    public static DisplayRequest Request { get; private set; } = new(ScreenOrientation.Portrait, -1, -1, FullScreenMode.Windowed);

    /// <summary>The orientation asked for last. Asking turns the picture when it stands the other way.</summary>
    public static ScreenOrientation Orientation
    {
        get => Request.Orientation;
        set
        {
            Request = Request with { Orientation = value };
            if (Window is { } window)
                window.Orient(value);
            else if ((value == ScreenOrientation.LandscapeLeft) != IsLandscape && Width != Height)
                Resize(Height, Width, Dpi);
            Guard.Each(Requested, static listener => listener());
        }
    }

    /// <summary>Whether the picture is asked to fill the display.</summary>
    public static bool FullScreen
    {
        get => Request.Mode is not (FullScreenMode.Windowed or FullScreenMode.MaximizedWindow);
        set => SetResolution(-1, -1, value ? FullScreenMode.FullScreenWindow : FullScreenMode.Windowed);
    }

    /// <summary>The window's drawing surface; null where there is no window, and frames are drawn in memory.</summary>
    public static IRenderSurface? Surface { get; internal set; }

    /// <summary>The platform's window, which carries out the requests; without one a new size applies at once.</summary>
    internal static IScreenWindow? Window { get; set; }

    /// <summary>
    /// Asks for a resolution and a way of filling the display. A side of -1 keeps the present one; a size that no display
    /// can show is ignored, with a warning.
    /// </summary>
    public static void SetResolution(int width, int height, FullScreenMode mode)
    {
        if (!IsPossible(width) || !IsPossible(height))
        {
            Log.Warning($"Screen: a picture of {width} x {height} pixels cannot be shown; the request is ignored.");
            return;
        }

        var wasFullScreen = FullScreen;
        Request = Request with { Width = width, Height = height, Mode = mode };
        if (Window is { } window && FullScreen != wasFullScreen)
            window.SetFullScreen(FullScreen);

        var (newWidth, newHeight) = (width == -1 ? Width : width, height == -1 ? Height : height);
        if ((newWidth, newHeight) != (Width, Height))
        {
            if (Window is { } sized)
                sized.Resize(newWidth, newHeight);
            else
                Resize(newWidth, newHeight, Dpi);
        }

        Guard.Each(Requested, static listener => listener());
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

    /// <summary>For the platform: the display's own size.</summary>
    internal static void SetNativeSize(int width, int height) => (NativeWidth, NativeHeight) = (width, height);

    private static bool IsPossible(int side) => side is -1 or (> 0 and <= LargestSide);
}
