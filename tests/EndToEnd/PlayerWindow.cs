using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Nimbo.Engine.Sdl.Tests;

namespace Nimbo.EndToEnd.Tests;

/// <summary>
/// The built player in its real window on the test's display, driven by the mouse and the keyboard through xdotool.
/// Places are given in the games' canvas units, 720 by 1280 in portrait, as the scenes lay them out.
/// </summary>
internal sealed partial class PlayerWindow : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static readonly string[] s_faults = ["error:", "exception:", "assertion:"];

    private readonly XServer _display;
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private (Vector2 Position, Vector2 Size) _frame;

    /// <summary>Starts the player on the route, in a window of <paramref name="size"/> pixels (WxH, portrait by default).</summary>
    public PlayerWindow(XServer display, Server server, string data, string route, string size = "540x960")
    {
        _display = display;
        var start = new ProcessStartInfo(Built.Player) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "--data", data, "--assets", server.Address, "--backend", server.Address + "/api", "--route", route, "--size", size, "--verbose" })
            start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display.Display;
        start.Environment["SDL_VIDEO_X11_XINPUT2"] = "0";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        start.Environment["NIMBO_TOKEN"] = server.Token;

        // The development backend refreshes with the token of its file, as run.sh hands it on.
        start.Environment["NIMBO_REFRESH_TOKEN"] = server.Token;
        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
                _lines.Enqueue(line.Data);
        };
        _process.OutputDataReceived += static (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public IReadOnlyList<string> Lines => [.. _lines];

    /// <summary>Waits until the player has written a line that contains <paramref name="text"/>, and gives how many such lines there are.</summary>
    public int WaitForLine(string text, int count = 1)
    {
        var found = 0;
        WaitUntil(() => (found = Lines.Count(line => line.Contains(text, StringComparison.Ordinal))) >= count, $"the line \"{text}\"");
        return found;
    }

    public bool HasLine(string text) => Lines.Any(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>Clicks a place of the canvas, given in canvas units from its top left corner.</summary>
    public void Click(Vector2 place)
    {
        var (x, y) = ToScreen(place);
        _display.Run("xdotool", $"mousemove {x} {y} click 1");
    }

    public void Press(string key) => _display.Run("xdotool", $"key {key}");

    /// <summary>Types text as a keyboard does, into whatever has the keyboard: letters, digits and plain marks only.</summary>
    public void Type(string text) => _display.Run("xdotool", $"type --delay 40 \"{text}\"");

    /// <summary>Clicks a place twice in quick succession.</summary>
    public void DoubleClick(Vector2 place)
    {
        var (x, y) = ToScreen(place);
        _display.Run("xdotool", $"mousemove {x} {y} click --repeat 2 --delay 80 1");
    }

    /// <summary>Presses at one place, moves to another in even steps at a hand's pace, and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        var (x, y) = ToScreen(from);
        var moves = string.Concat(Enumerable.Range(1, steps).Select(step =>
        {
            var (sx, sy) = ToScreen(Vector2.Lerp(from, to, step / (float)steps));
            return $" mousemove {sx} {sy} sleep 0.03";
        }));
        _display.Run("xdotool", $"mousemove {x} {y} mousedown 1 sleep 0.1{moves} mouseup 1");
    }

    /// <summary>Turns the mouse wheel over a place of the canvas, toward the end of a list for positive notches.</summary>
    public void Scroll(Vector2 place, int notches)
    {
        var (x, y) = ToScreen(place);
        _display.Run("xdotool", $"mousemove {x} {y} click --repeat {Math.Abs(notches)} --delay 20 {(notches > 0 ? 5 : 4)}");
    }

    /// <summary>Gives the window another size, as a user dragging its edge does, and waits until it has settled.</summary>
    public void Resize(int width, int height)
    {
        var window = _display.Run("xdotool", $"search --onlyvisible --pid {_process.Id}").Split('\n')[0].Trim();
        // Back to the corner of the display, so that the whole window stays where a picture of the display sees it.
        _display.Run("xdotool", $"windowsize {window} {width} {height} windowmove {window} 0 0");
        WaitUntil(() => Frame(window).Size == new Vector2(width, height), $"a window of {width} x {height}");
        WaitForWindow();
    }

    /// <summary>The canvas' size in units: the window's, divided by the scale that fits 720 by 1280 into it.</summary>
    public Vector2 CanvasSize => _frame.Size / Scale;

    /// <summary>
    /// Saves what the screen shows, for a person to look at, and gives the file: once the picture has stopped changing,
    /// or after a few seconds for a scene that never stands still.
    /// </summary>
    public string Screenshot(string name)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Built.Root, "TestResults", "screenshots")).FullName;
        var file = Path.Combine(folder, name + ".png");
        byte[]? last = null;
        var since = Stopwatch.StartNew();
        WaitUntil(() =>
        {
            _display.Run("import", $"-window root {file}");
            var shot = File.ReadAllBytes(file);
            var still = last is not null && shot.AsSpan().SequenceEqual(last);
            last = shot;
            return still || since.Elapsed > TimeSpan.FromSeconds(3);
        }, $"a screenshot of {name}");
        return file;
    }

    /// <summary>Fails on every error line that the player wrote: a run as a user sees it has none, but for those that contain one of <paramref name="expected"/>.</summary>
    public void AssertNoErrors(params string[] expected)
    {
        var faults = Lines.Where(line => s_faults.Any(fault => line.StartsWith(fault, StringComparison.Ordinal)))
            .Where(line => !expected.Any(text => line.Contains(text, StringComparison.Ordinal))).ToArray();
        Assert.True(faults.Length == 0, "The player reported:\n" + string.Join('\n', faults));
    }

    /// <summary>Finds the window and its frame once it is on the screen and has settled where the player puts it.</summary>
    public void WaitForWindow()
    {
        string? window = null;
        WaitUntil(() => (window = _display.TryRun("xdotool", $"search --onlyvisible --pid {_process.Id}")?.Split('\n')[0].Trim()) is { Length: > 0 }, "the player's window");
        (Vector2, Vector2)? last = null;
        WaitUntil(() =>
        {
            var frame = Frame(window!);
            var settled = frame == last;
            (last, _frame) = (frame, frame);
            return settled;
        }, "a settled window");
    }

    private (Vector2 Position, Vector2 Size) Frame(string window)
    {
        var geometry = _display.Run("xdotool", $"getwindowgeometry --shell {window}").Split('\n')
            .Select(line => line.Split('='))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => float.Parse(pair[1], CultureInfo.InvariantCulture));
        return (new Vector2(geometry["X"], geometry["Y"]), new Vector2(geometry["WIDTH"], geometry["HEIGHT"]));
    }

    /// <summary>Ends the player as closing its window does, in order, and waits until it has.</summary>
    public int Close()
    {
        // A player that has ended is left alone: its process number may belong to another program by now.
        if (!_process.HasExited)
            _ = Kill(_process.Id, 15);
        if (!_process.WaitForExit(Patience))
            throw new TimeoutException("The player did not end.");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    public void WaitUntil(Func<bool> condition, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            if (_process.HasExited && !condition())
                Assert.Fail($"The player ended with {_process.ExitCode} before {what} came:\n{string.Join('\n', Lines.TakeLast(40))}\n{_display.Loss()}");
            if (deadline.Elapsed > Patience)
                Assert.Fail($"No {what} came within {Patience.TotalSeconds} s:\n{string.Join('\n', Lines.TakeLast(40))}");
            Thread.Sleep(50);
        }
    }

    // The canvases match width and height alike, so one unit is the geometric mean of the two ratios.
    private float Scale => MathF.Sqrt(_frame.Size.X / 720 * (_frame.Size.Y / 1280));

    /// <summary>Where a place of the canvas, in canvas units, lies on the display, in its pixels.</summary>
    public (int X, int Y) ToScreen(Vector2 place)
    {
        var screen = _frame.Position + (place * Scale);
        return ((int)MathF.Round(screen.X), (int)MathF.Round(screen.Y));
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int process, int signal);
}
