using System.Runtime.InteropServices;
using SDL;

namespace Nimbo.Engine;

/// <summary>
/// The desktop window with its GL context: it carries out the screen's requests, and its events become input and the
/// application's focus and pause. One at a time, on the main thread.
/// </summary>
internal sealed unsafe partial class SdlWindow : IScreenWindow, IDisposable
{
    // A window that must shrink leaves room for a window manager's borders and panels.
    private const float DisplayShare = 0.9f;

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly SdlEvents _events;

    // The size last asked for and the one given, in the window's own units: turning the window turns the size asked
    // for, so that a size shrunk to fit comes back whole when the window stands the first way again.
    private (int Width, int Height) _asked;
    private (int Width, int Height) _given;

    private SdlWindow(SDL_Window* window, SDL_GLContextState* context, GlSurface surface, (int, int) asked, (int, int) given)
    {
        _window = window;
        _context = context;
        Surface = surface;
        _events = new SdlEvents(this);
        surface.Shown = _events.NoteDisplayCall;
        (_asked, _given) = (asked, given);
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
        var asked = (options.Width, options.Height);
        var (width, height) = Fit(asked, SDL3.SDL_GetPrimaryDisplay(), options.SizeNamed);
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
        return new SdlWindow(window, context, surface, asked, (width, height));
    }

    /// <summary>Makes this the engine's window: the screen's size and requests, its surface and the input's events.</summary>
    public void Attach()
    {
        Screen.Window = this;
        Screen.Surface = Surface;
        Input.Poll = _events.Pump;
        MainThread.WatchWhileAsleep(DisplayConnection());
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
        Place(((int)MathF.Round(width / density), (int)MathF.Round(height / density)), named: true);
    }

    public void SetFullScreen(bool fullScreen)
    {
        _events.NoteDisplayCall();
        SDL3.SDL_SetWindowFullscreen(_window, fullScreen);
        SDL3.SDL_SyncWindow(_window);
        UpdateScreen();
    }

    public void Orient(ScreenOrientation orientation)
    {
        int width, height;
        SDL3.SDL_GetWindowSize(_window, &width, &height);
        if ((orientation == ScreenOrientation.Landscape) == (height < width) || width == height)
            return;

        // A window that the user has since resized by hand turns the size it has.
        Place((width, height) == _given ? (_asked.Height, _asked.Width) : (height, width), named: false);
    }

    public void Dispose()
    {
        if (Screen.Window == this)
        {
            (Screen.Window, Screen.Surface, Input.Poll) = (null, null, null);
            MainThread.WatchWhileAsleep(-1);
        }

        Surface.Dispose();
        SDL3.SDL_GL_DestroyContext(_context);
        SDL3.SDL_DestroyWindow(_window);
        SDL3.SDL_Quit();
    }

    /// <summary>
    /// The descriptor of the X connection that SDL reads the window's events from, or -1 on another display system, whose
    /// events are then read every frame.
    /// </summary>
    private int DisplayConnection()
    {
        if (SDL3.SDL_GetCurrentVideoDriver() != "x11")
            return -1;

        var display = SDL3.SDL_GetPointerProperty(SDL3.SDL_GetWindowProperties(_window), SDL3.SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        return display == 0 ? -1 : XConnectionNumber(display);
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    private void Place((int Width, int Height) asked, bool named)
    {
        _events.NoteDisplayCall();
        var given = Fit(asked, SDL3.SDL_GetDisplayForWindow(_window), named);
        (_asked, _given) = (asked, given);
        SDL3.SDL_SetWindowSize(_window, given.Width, given.Height);
        SDL3.SDL_SyncWindow(_window);
        UpdateScreen();
    }

    /// <summary>
    /// The size asked for when the display's usable area holds it; otherwise the largest of the same shape that leaves
    /// room around it, and a line that says why. Only a size that someone named is worth a warning.
    /// </summary>
    private static (int Width, int Height) Fit((int Width, int Height) asked, SDL_DisplayID display, bool named)
    {
        var (width, height) = asked;
        SDL_Rect usable;
        if (!SDL3.SDL_GetDisplayUsableBounds(display, &usable) || usable.w <= 0 || usable.h <= 0 || (width <= usable.w && height <= usable.h))
            return asked;

        var scale = Math.Min(usable.w * DisplayShare / width, usable.h * DisplayShare / height);
        var given = (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
        var line = $"Window: the display shows at most {usable.w} x {usable.h}, so the window is {given.Item1} x {given.Item2} "
            + $"of the {width} x {height} asked for, in the same shape.";
        if (named)
            Log.Warning(line);
        else
            Log.Info(line);
        return given;
    }

    private static SdlWindow? Fail(out string problem, string what)
    {
        problem = $"The window cannot open because {what} ({SDL3.SDL_GetError()}); run with --headless to play without one.";
        SDL3.SDL_Quit();
        return null;
    }
}
