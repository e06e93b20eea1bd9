using System.Diagnostics;

namespace Nimbo.Benchmarks;

/// <summary>An X display of the run's own, so that windows open where nobody sees them and no desktop takes part in the figures.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name) => (_server, Name) = (server, name);

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Whether the server still runs; other programs on the machine may end it.</summary>
    public bool IsAlive => !_server.HasExited;

    /// <summary>
    /// Starts Xvfb on a free display number, or says which package is missing. The number is drawn from high ones, which
    /// other programs that start displays of their own seldom take.
    /// </summary>
    public static VirtualDisplay Start()
    {
        var xvfb = Tool.Find("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed; install the xvfb package.");
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var number = Random.Shared.Next(200, 1000);
            if (File.Exists($"/tmp/.X{number}-lock"))
                continue;

            // -noreset: the server would start afresh whenever its last client leaves, and a program connecting then finds no display.
            var server = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x1400x24 -nolisten tcp -noreset")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }) ?? throw new InvalidOperationException("Xvfb did not start.");
            server.OutputDataReceived += static (_, _) => { };
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();

            // The display is ready once its socket is there.
            var watch = Stopwatch.StartNew();
            while (!server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}") && watch.Elapsed < TimeSpan.FromSeconds(20))
                Thread.Sleep(20);

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}"))
                return new VirtualDisplay(server, ":" + number);

            if (!server.HasExited)
                server.Kill();
            server.Dispose();
        }

        throw new InvalidOperationException("Xvfb did not start on any of ten display numbers.");
    }

    /// <summary>Points a program that is about to start at this display.</summary>
    public void Apply(ProcessStartInfo start) => start.Environment["DISPLAY"] = Name;

    public void Dispose()
    {
        // A termination signal lets Xvfb take its lock file away; a kill would leave it behind.
        ServerStop.Stop(_server, ServerStop.Terminate);
    }
}
