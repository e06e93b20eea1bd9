using System.Diagnostics;
using System.Runtime.InteropServices;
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
    private readonly string? _formerDisplay = Environment.GetEnvironmentVariable("DISPLAY");

    private XServer(Process server, string display)
    {
        (_server, Display) = (server, display);
        SetDisplay(display);
    }

    public string Display { get; }

    /// <summary>Starts a display of 1280 x 1024 pixels on a free number, or skips the test.</summary>
    public static XServer Start()
    {
        var xvfb = FindTool("Xvfb") ?? throw SkipException.ForSkip("Xvfb is not installed, so the window cannot be tried; install the xvfb package.");
        if (FindTool("xdotool") is null)
            Assert.Skip("xdotool is not installed, so the window cannot be driven; install the xdotool package.");

        // Xvfb picks a free display itself and says which on standard output.
        var server = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();

        var number = server.StandardOutput.ReadLineAsync().WaitAsync(s_patience).GetAwaiter().GetResult()?.Trim();
        if (string.IsNullOrEmpty(number) || server.HasExited)
            throw new InvalidOperationException("Xvfb did not start.");

        return new XServer(server, $":{number}");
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
        // A termination signal lets Xvfb take its lock file away; a kill would leave it behind.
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
