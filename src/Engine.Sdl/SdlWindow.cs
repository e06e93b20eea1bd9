using SDL;

namespace Nimbo.Engine;

/// <summary>
/// The desktop window with its GL context: it carries out the screen's requests, and its events become input and the
/// application's focus and pause. One at a time, on the main thread.
/// </summary>
internal sealed unsafe class SdlWindow : IScreenWindow, IDisposable
{
    // A window manager's borders and panels take some of the display.
    private const float DisplayShare = 0.9f;

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly SdlEvents _events;

    private SdlWindow(SDL_Window* window, SDL_GLContextState* context, GlSurface surface)
    {
        _window = window;
        _context = context;
        Surface = surface;
        _events = new SdlEvents(this);
    }

    public GlSurface Surface { get; }

    /// <summary>The size of the drawable area in pixels.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            int width, height;
            SDL3.SDL_GetWindowSizeInPixels(_window, &width, &height);
            return (width, height);
        }
    }

    /// <summary>Pixels per unit of the window's own coordinates, in which SDL reports the mouse.</summary>
    public float PixelDensity => SDL3.SDL_GetWindowPixelDensity(_window) is > 0 and var density ? density : 1;

    public uint Id => (uint)SDL3.SDL_GetWindowID(_window);

    /// <summary>Opens the window, or gives one sentence that says why it cannot be had.</summary>
    public static SdlWindow? TryOpen(WindowOptions options, out string problem)
    {
        SdlHints.BeforeStart();
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            return Fail(out problem, "no display was found");

        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        var (width, height) = Fit(options.Width, options.Height, SDL3.SDL_GetPrimaryDisplay());
        const SDL_WindowFlags flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var window = SDL3.SDL_CreateWindow(options.Title, width, height, flags);
        if (window is null)
            return Fail(out problem, "no window with OpenGL could be opened");

        var context = SDL3.SDL_GL_CreateContext(window);
        if (context is null || !SDL3.SDL_GL_MakeCurrent(window, context))
        {
            SDL3.SDL_DestroyWindow(window);
            return Fail(out problem, "no OpenGL context could be made");
        }

        // Frames are paced by the frame loop, not by waiting for the display.
        SDL3.SDL_GL_SetSwapInterval(0);
        if (GlSurface.Create(window) is not { } surface)
        {
            SDL3.SDL_GL_DestroyContext(context);
            SDL3.SDL_DestroyWindow(window);
            return Fail(out problem, "Skia could not draw with this OpenGL");
        }

        SDL3.SDL_ShowWindow(window);
        SDL3.SDL_StartTextInput(window);
        problem = "";
        return new SdlWindow(window, context, surface);
    }

    /// <summary>Makes this the engine's window: the screen's size and requests, its surface and the input's events.</summary>
    public void Attach()
    {
        Screen.Window = this;
        Screen.Surface = Surface;
        Input.Poll = _events.Pump;
        UpdateScreen();
    }

    /// <summary>Tells the screen the drawable size, density and safe area, with y from the bottom.</summary>
    public void UpdateScreen()
    {
        var (width, height) = PixelSize;
        var density = PixelDensity;
        SDL_Rect safe;
        Rect? safeArea = SDL3.SDL_GetWindowSafeArea(_window, &safe)
            ? new Rect(safe.x * density, height - ((safe.y + safe.h) * density), safe.w * density, safe.h * density)
            : null;
        Screen.Resize(width, height, 96 * SDL3.SDL_GetWindowDisplayScale(_window), safeArea);
    }

    public void Resize(int width, int height)
    {
        var density = PixelDensity;
        var (fittedWidth, fittedHeight) = Fit((int)(width / density), (int)(height / density), SDL3.SDL_GetDisplayForWindow(_window));
        SDL3.SDL_SetWindowSize(_window, fittedWidth, fittedHeight);
        SDL3.SDL_SyncWindow(_window);
        UpdateScreen();
    }

    public void SetFullScreen(bool fullScreen)
    {
        SDL3.SDL_SetWindowFullscreen(_window, fullScreen);
        SDL3.SDL_SyncWindow(_window);
        UpdateScreen();
    }

    public void Orient(ScreenOrientation orientation)
    {
        var (width, height) = PixelSize;
        if ((orientation == ScreenOrientation.Landscape) != (height < width) && width != height)
            Resize(height, width);
    }

    public void Dispose()
    {
        if (Screen.Window == this)
        {
            (Screen.Window, Screen.Surface, Input.Poll) = (null, null, null);
        }

        Surface.Dispose();
        SDL3.SDL_GL_DestroyContext(_context);
        SDL3.SDL_DestroyWindow(_window);
        SDL3.SDL_Quit();
    }

    /// <summary>The largest size of the same shape, not above the one asked for, that the display's usable area holds.</summary>
    private static (int Width, int Height) Fit(int width, int height, SDL_DisplayID display)
    {
        SDL_Rect usable;
        if (!SDL3.SDL_GetDisplayUsableBounds(display, &usable) || usable.w <= 0 || usable.h <= 0)
            return (width, height);

        var scale = Math.Min(1, Math.Min(usable.w * DisplayShare / width, usable.h * DisplayShare / height));
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    private static SdlWindow? Fail(out string problem, string what)
    {
        problem = $"The window cannot open because {what} ({SDL3.SDL_GetError()}); run with --headless to play without one.";
        SDL3.SDL_Quit();
        return null;
    }
}
