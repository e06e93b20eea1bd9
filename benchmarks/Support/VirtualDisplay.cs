using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nimbo.Benchmarks;

/// <summary>An X display of the run's own, so that windows open where nobody sees them and no desktop takes part in the figures.</summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name) => (_server, Name) = (server, name);

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb on a free display number, or says which package is missing.</summary>
    public static VirtualDisplay Start()
    {
        var xvfb = Tool.Find("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed; install the xvfb package.");

        // Xvfb picks a free display itself and says which on standard output.
        var server = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1400x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();

        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult()?.Trim();
        if (string.IsNullOrEmpty(number) || server.HasExited)
            throw new InvalidOperationException("Xvfb did not start.");

        return new VirtualDisplay(server, ":" + number);
    }

    /// <summary>Points a program that is about to start at this display.</summary>
    public void Apply(ProcessStartInfo start) => start.Environment["DISPLAY"] = Name;

    public void Dispose()
    {
        // A termination signal lets Xvfb take its lock file away; a kill would leave it behind.
        _ = Kill(_server.Id, 15);
        if (!_server.WaitForExit(TimeSpan.FromSeconds(10)))
            _server.Kill();
        _server.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int process, int signal);
}
