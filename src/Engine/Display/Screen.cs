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

    /// <summary>Raised when the player asks for another orientation, resolution or full-screen mode, for the platform to follow.</summary>
    public static event Action? Requested;

    /// <summary>The display's own size in pixels, as the platform reports it.</summary>
    public static int NativeWidth { get; private set; } = 720;

    /// <inheritdoc cref="NativeWidth"/>
    public static int NativeHeight { get; private set; } = 1280;

    /// <summary>What has been asked of the display so far.</summary>
    public static DisplayRequest Request { get; private set; } = new(ScreenOrientation.Portrait, -1, -1, FullScreenMode.Windowed);

    public static ScreenOrientation Orientation
    {
        get => Request.Orientation;
        set => Ask(Request with { Orientation = value });
    }

    public static bool FullScreen
    {
        get => Request.Mode != FullScreenMode.Windowed;
        set => Ask(Request with { Mode = value ? FullScreenMode.FullScreenWindow : FullScreenMode.Windowed });
    }

    /// <summary>Asks for a resolution and a way of filling the display. What the platform makes of an impossible size is its own affair.</summary>
    public static void SetResolution(int width, int height, FullScreenMode mode) => Ask(Request with { Width = width, Height = height, Mode = mode });

    /// <summary>For the platform: the display's own size.</summary>
    internal static void SetNativeSize(int width, int height) => (NativeWidth, NativeHeight) = (width, height);

    private static void Ask(DisplayRequest request)
    {
        Request = request;
        Guard.Each(Requested, static listener => listener());
    }
}
