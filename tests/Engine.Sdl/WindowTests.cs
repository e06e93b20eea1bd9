/*
 * Opens a real SDL window on a virtual display of its own and checks it from outside: xdotool
 * sends clicks and keys, a screenshot shows what X displays, and some window events are pushed
 * straight into SDL's queue. Apart from the two tests that take the display away, each test first
 * calls Open, which runs frames until X knows the window's id. Input, focus and size changes
 * become visible in Input, Application and Screen as frames run, so a test acts, runs frames, and
 * then asserts. Cleanup in the base class closes the window before it stops the display.
 */
using System.Diagnostics;
using System.Numerics;
using SDL;
using SkiaSharp;

namespace Nimbo.Engine.Sdl.Tests;

/// <summary>The real window on a virtual X display, driven through X as a user would drive it.</summary>
public sealed class WindowTests() : WindowTest("Window test")
{
    /// <summary>
    /// Bounds the waits below. Tests that time a wait demand less than half of it, so a wait that
    /// something ended (under 10 s) differs clearly from one that ran out (20 s).
    /// </summary>
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);
    private static readonly SKColor s_background = new(30, 60, 200);
    private static readonly SKColor s_box = new(230, 40, 40);


    [Fact]
    public void Without_a_display_the_window_says_so_and_names_the_way_without_one()
    {
        // The base class has already pointed DISPLAY at its own server, so it is overridden here.
        // The value names screen 9999 of display 0, which fails to open even where a display 0
        // runs. Disposing of the server puts the former value back.
        XServer.SetDisplay(":0.9999");

        Assert.Null(SdlWindow.TryOpen(new WindowOptions(), out var problem));

        Assert.StartsWith("The window cannot open because no display was found", problem);
        Assert.EndsWith("run with --headless to play without one.", problem);
    }

    [Fact]
    public void The_desktop_run_without_a_display_writes_one_line_and_fails()
    {
        XServer.SetDisplay(":0.9999");
        var errors = new StringWriter();
        // Console.Error belongs to the whole process, so the writer is put back in the finally
        // block even when the assertion fails.
        var formerErrors = Console.Error;
        Console.SetError(errors);
        try
        {
            Assert.Equal(1, DesktopWindow.Run(Application.Setup, new WindowOptions()));
        }
        finally
        {
            Console.SetError(formerErrors);
        }

        // Dropping empty entries keeps the line break at the end from counting as a second line.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
    }

    [Fact]
    public void The_window_stands_upright_fits_the_display_and_shows_what_is_drawn()
    {
        Open();
        Assert.False(Screen.IsLandscape);
        // The display is 1024 pixels high, so the window may take at most 921 of them. The ratio
        // below is compared to two decimals because whole-pixel sides cannot always meet 0.5625
        // exactly.
        Assert.InRange(Screen.Height, 600, 1024 * 0.9);
        Assert.Equal(720.0 / 1280, (double)Screen.Width / Screen.Height, precision: 2);

        // The box lies off centre in height so that a picture turned upside down is noticed. At a
        // height of 920 it spans 115 to 345 with its middle at 230; flipped, that middle would lie
        // at 690 and the sample at 230 would show background.
        var box = SKRectI.Create(Screen.Width / 4, Screen.Height / 8, Screen.Width / 2, Screen.Height / 4);
        var surface = Screen.Surface!.BeginFrame(Screen.Width, Screen.Height);
        surface.Canvas.Clear(s_background);
        surface.Canvas.DrawRect(box, new SKPaint { Color = s_box });
        surface.Canvas.Flush();
        using var read = new SKBitmap(Screen.Width, Screen.Height);
        // Reading back before Present checks the drawing by itself, so a mismatch found only in
        // the screenshot points to the presenting.
        Assert.True(surface.ReadPixels(read.Info, read.GetPixels(), read.RowBytes, 0, 0));
        Screen.Surface.Present();

        Assert.Equal((s_box, s_background), (read.GetPixel(box.MidX, box.MidY), read.GetPixel(2, Screen.Height - 3)));
        var shot = Screenshot();
        Assert.Equal((s_box, s_background), (shot.GetPixel(box.MidX, box.MidY), shot.GetPixel(2, Screen.Height - 3)));
        // Five rows below the box must be background already, which catches a picture that is
        // stretched or shifted downwards on its way to the display.
        Assert.Equal(s_background, shot.GetPixel(box.MidX, box.Bottom + 5));
    }

    [Fact]
    public void A_click_through_X_arrives_as_the_mouse_pointer_measured_from_the_bottom()
    {
        var window = Open();
        var seen = new List<Pointer>();
        X.Run("xdotool", $"mousemove --window {WindowId()} 40 60 click 1");

        // Record adds the pointer's state at each check and returns true, so the second half of
        // the condition decides when the wait ends.
        RunUntil(() => Record(seen) && seen.Exists(pointer => pointer.Phase == PointerPhase.Ended));

        Assert.Equal([PointerPhase.Began, PointerPhase.Ended], seen.Select(pointer => pointer.Phase).Distinct());
        var density = window.PixelDensity;
        // X counts from the top in window units, the pointer from the bottom in pixels. With a
        // density of 1 and a height of 900, the click at (40, 60) arrives at (40, 840).
        Assert.All(seen, pointer => Assert.Equal(new Vector2(40 * density, Screen.Height - (60 * density)), pointer.Position));
    }

    [Fact]
    public void A_click_while_the_frames_sleep_ends_the_sleep_and_reaches_the_next_frames()
    {
        Open();
        Frames(3);
        // The main thread is blocked while it sleeps, so the click has to come from another
        // thread. That thread waits for IsAsleep, so the click tests waking up and not input that
        // was already there.
        var clicker = new Thread(() =>
        {
            SpinWait.SpinUntil(() => MainThread.IsAsleep, s_patience);
            X.Run("xdotool", $"mousemove --window {WindowId()} 40 60 click 1");
        });
        clicker.Start();

        // A still game's frames read the display only once it has sent something, which the sleep between them watches.
        var watch = Stopwatch.StartNew();
        MainThread.WaitForWork(s_patience);
        Assert.InRange(watch.Elapsed, TimeSpan.Zero, s_patience / 2);
        // Once the thread has ended, xdotool has finished too, so the press and the release have
        // both been sent before the frames look for them.
        clicker.Join();

        var seen = new List<Pointer>();
        RunUntil(() => Record(seen) && seen.Exists(pointer => pointer.Phase == PointerPhase.Ended));
    }

    [Fact]
    public void What_reaches_SDL_past_the_display_connection_still_comes_to_frames_that_sleep_between()
    {
        var window = Open();
        Frames(3);
        // SDL_PushEvent puts the event into SDL's own queue and sends nothing through X, so the
        // watched display connection gives no sign of it.
        Push(window, SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST);

        // As the frame loop runs them, with the display quiet: such frames leave SDL's events alone, but not for long.
        var watch = Stopwatch.StartNew();
        while (Application.IsFocused && watch.Elapsed < s_patience)
        {
            MainThread.WaitForWork(TimeSpan.FromMilliseconds(16));
            FrameLoop.RunFrame();
        }

        Assert.InRange(watch.Elapsed, TimeSpan.Zero, s_patience / 2);
    }

    [Fact]
    public void Keys_and_text_typed_through_X_arrive_in_order()
    {
        Open();
        var typed = "";
        var backPressed = false;
        // Keys go to the window that has the focus, so --sync waits for the focus to arrive before
        // anything is typed.
        X.Run("xdotool", $"windowfocus --sync {WindowId()}");
        X.Run("xdotool", "type --delay 20 \"Hi 7\"");
        X.Run("xdotool", "key Escape");

        // Escape is sent last and marks the end. The text is collected before that mark is
        // checked, so characters that arrive in the same frame as Escape still count.
        RunUntil(() =>
        {
            typed += Input.TypedText;
            backPressed |= Input.IsBackPressed;
            return backPressed;
        });

        Assert.Equal("Hi 7", typed);
    }

    [Fact]
    public void Asking_the_screen_for_a_size_or_an_orientation_changes_the_window()
    {
        var density = Open().PixelDensity;

        // The request is in pixels, so 400 x 600 window units are multiplied by the density.
        // Turning the screen then swaps the two sides, giving 600 x 400 units.
        Screen.SetResolution((int)(400 * density), (int)(600 * density), fullScreen: false);
        RunUntil(() => Screen.Width == (int)(400 * density));
        Screen.Orientation = ScreenOrientation.Landscape;
        RunUntil(() => Screen.IsLandscape);

        Assert.Equal(((int)(600 * density), (int)(400 * density)), (Screen.Width, Screen.Height));
        Assert.Equal(new Rect(0, 0, Screen.Width, Screen.Height), Screen.SafeArea);
    }

    [Fact]
    public void A_named_size_that_the_display_holds_is_the_windows_and_turning_twice_brings_it_back()
    {
        // 1280 x 720 fits the 1280 x 1024 display, so the named size is kept exactly and nothing
        // is logged.
        Open(new WindowOptions { Width = 1280, Height = 720, SizeNamed = true });
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.Empty(Logged.Warnings);

        // The display is 1024 high: standing up, the window shrinks and says so.
        Screen.Orientation = ScreenOrientation.Portrait;
        RunUntil(() => !Screen.IsLandscape);
        Assert.Equal(720.0 / 1280, (double)Screen.Width / Screen.Height, precision: 2);
        Assert.Contains(Logged.Lines, line => line.Contains("720 x 1280 asked for", StringComparison.Ordinal));

        // The size asked for must be remembered, not the shrunken one: swapping the sides of the
        // upright window would give a width below 1024 instead of 1280.
        Screen.Orientation = ScreenOrientation.Landscape;
        RunUntil(() => Screen.IsLandscape);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
    }

    [Fact]
    public unsafe void Minimising_pauses_and_losing_the_focus_lets_go_of_what_is_held()
    {
        var window = Open();
        User.KeyDown(Key.A);
        Frames();

        // Both events are queued before any frame runs. Losing the focus has to release the held
        // key, which is why IsKeyUp is true although no key-up was sent.
        Push(window, SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST);
        Push(window, SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
        Frames();
        Assert.Equal((false, true, true), (Application.IsFocused, Application.IsPaused, Input.IsKeyUp(Key.A)));

        Push(window, SDL_EventType.SDL_EVENT_WINDOW_RESTORED);
        Push(window, SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
        Frames();
        Assert.Equal((true, false), (Application.IsFocused, Application.IsPaused));
    }

    [Fact]
    public void The_clipboard_is_the_displays_own()
    {
        Open();
        // SDL's clipboard needs its video part running, which opening the window brings about. The
        // Chinese characters show that the text survives the way through UTF-8.
        var clipboard = new SdlClipboard { Text = "复制 this" };

        Assert.Equal("复制 this", clipboard.Text);
    }



    private static unsafe void Push(SdlWindow window, SDL_EventType type)
    {
        // SDL_Event is a union, so the type set through the window member is the type of the event
        // itself. SDL copies the event into its queue, so a pointer to this local is enough.
        var report = new SDL_Event { window = new SDL_WindowEvent { type = type, windowID = (SDL_WindowID)window.Id } };
        Assert.True(SDL3.SDL_PushEvent(&report));
    }

    /// <summary>
    /// Adds nothing when there is no mouse pointer. The result is always true so that the call can
    /// stand in front of &amp;&amp; in a RunUntil condition.
    /// </summary>
    private static bool Record(List<Pointer> seen)
    {
        if (Input.TryGetPointer(Pointer.MouseId, out var pointer))
            seen.Add(pointer);
        return true;
    }


}
