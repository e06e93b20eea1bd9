using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Xunit.Sdk;

namespace Nimbo.Engine.Sdl.Tests;

/// <summary>
/// A virtual X display of the test's own, so that windows open nowhere that a person sees. Without Xvfb the test is
/// skipped with the reason.
/// </summary>
internal sealed partial class XServer : IDisposable
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    private readonly Process _server;
    private readonly StringBuilder _errors;
    private readonly string? _formerDisplay = Environment.GetEnvironmentVariable("DISPLAY");

    private XServer(Process server, string display, StringBuilder errors)
    {
        (_server, Display, _errors) = (server, display, errors);
        SetDisplay(display);
    }

    public string Display { get; }

    /// <summary>Starts a display of 1280 x 1024 pixels on a free number, or skips the test.</summary>
    public static XServer Start()
    {
        var xvfb = FindTool("Xvfb") ?? throw SkipException.ForSkip("Xvfb is not installed, so the window cannot be tried; install the xvfb package.");
        if (FindTool("xdotool") is null)
            Assert.Skip("xdotool is not installed, so the window cannot be driven; install the xdotool package.");

        // A number of our own choosing, drawn from high ones, because Xvfb then takes a lock file: a display that
        // Xvfb picks itself has none, so other programs that start displays on the machine take its low number for
        // free and stop the server that holds it. A number already taken ends the new server, and another is tried.
        List<string> refusals = [];
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var display = $":{Random.Shared.Next(2000, 30000)}";
            if (File.Exists($"/tmp/.X{display[1..]}-lock"))
                continue;

            // Without -noreset the server starts afresh whenever its last client leaves, as the probe below and every
            // xdotool call do, and a player that connects in that moment finds no display.
            var server = Process.Start(new ProcessStartInfo(xvfb, $"{display} -screen 0 1280x1024x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var errors = new StringBuilder();
            server.ErrorDataReceived += (_, line) =>
            {
                lock (errors)
                    errors.AppendLine(line.Data);
            };
            server.OutputDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();

            var candidate = new XServer(server, display, errors);
            if (candidate.WaitUntilAccepting())
                return candidate;

            refusals.Add($"{display}: {candidate.Errors.Trim().Split('\n')[^1]}");
            candidate.Dispose();
        }

        throw new InvalidOperationException("Xvfb started on no display number:\n" + string.Join('\n', refusals));
    }

    /// <summary>
    /// Says what became of this display when a program on it failed: null while the server still runs and takes
    /// connections, else whether it ended and what it wrote last.
    /// </summary>
    public string? Loss()
    {
        if (_server.HasExited)
            return $"The X server of display {Display} (process {_server.Id}) ended with {_server.ExitCode} while the test ran, which the test did not ask for: another program on this machine stopped it, or it failed. It wrote: {Errors.Trim()}";
        return TryRun("xdotool", "getdisplaygeometry", out var refusal) is null
            ? $"The X server of display {Display} runs but refuses connections: {refusal.Trim()}"
            : null;
    }

    private string Errors
    {
        get
        {
            lock (_errors)
                return _errors.ToString();
        }
    }

    /// <summary>Waits until a client can connect, which is when the display is ready, or until the server has ended.</summary>
    private bool WaitUntilAccepting()
    {
        var watch = Stopwatch.StartNew();
        while (!_server.HasExited && watch.Elapsed < s_patience)
        {
            if (TryRun("xdotool", "getdisplaygeometry") is not null)
                return !_server.HasExited;
            Thread.Sleep(20);
        }

        return false;
    }

    /// <summary>Runs a tool against this display and gives what it printed; a failing tool fails the test.</summary>
    public string Run(string tool, string arguments) =>
        TryRun(tool, arguments, out var errors) ?? throw new InvalidOperationException($"{tool} {arguments} failed: {errors}");

    /// <summary>Runs a tool against this display and gives what it printed, or null when it failed.</summary>
    public string? TryRun(string tool, string arguments) => TryRun(tool, arguments, out _);

    private string? TryRun(string tool, string arguments, out string errors)
    {
        var start = new ProcessStartInfo(FindTool(tool) ?? tool, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? output.Result : null;
    }

    public void Dispose()
    {
        SetDisplay(_formerDisplay);
        // A termination signal lets Xvfb take its lock file away; a kill would leave it behind. A server that has
        // ended is left alone: its number may belong to another process by now.
        if (!_server.HasExited)
            _ = Kill(_server.Id, 15);
        if (!_server.WaitForExit(s_patience))
            _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    /// <summary>Sets the variable where native code reads it too, which <see cref="Environment"/> does not reach.</summary>
    public static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display is null)
            _ = UnsetEnvironment("DISPLAY");
        else
            _ = SetEnvironment("DISPLAY", display, 1);
    }

    /// <summary>Skips the test when a tool that it needs is not installed.</summary>
    public static void Require(string tool, string package)
    {
        if (FindTool(tool) is null)
            Assert.Skip($"{tool} is not installed, so this cannot be tried; install the {package} package.");
    }

    private static string? FindTool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int process, int signal);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);
}
