using System.Diagnostics;
using System.Reflection;
using Nimbo.Engine;

namespace Nimbo.Benchmarks;

/// <summary>
/// The engine as the player brings it up, in this process, on the real clock, with an empty scene open. A figure's process
/// holds one engine for its whole life, as the player does.
/// </summary>
internal static class BenchEngine
{
    /// <summary>Starts the engine over <paramref name="dataFolder"/> and <paramref name="packageFolder"/>, with the player's modules that the benchmarks use.</summary>
    public static void Start(string dataFolder, string packageFolder)
    {
        Directory.CreateDirectory(dataFolder);
        Log.Received += static entry =>
        {
            if (entry.IsError)
                Console.Error.WriteLine($"engine: {entry.Message}");
        };
        Application.Initialize(new EngineSetup
        {
            DataFolder = dataFolder,
            PackageFolder = packageFolder,
            Modules = Modules(),
            Host = new SilentHost(),
            Device = new PlainDevice(),
        });
        Application.Launch();
        Scenes.Open(new Scene("Bench"), [], SceneLoadMode.Single);
    }

    /// <summary>Starts the engine unless it runs already: the cases of one benchmark class share it.</summary>
    public static void EnsureStarted(string dataFolder, string packageFolder)
    {
        if (!Application.IsInitialized)
            Start(dataFolder, packageFolder);
    }

    /// <summary>
    /// Runs frames as the player's loop does, on the beat of the frame rate and early when another thread has posted
    /// work, until <paramref name="done"/> holds; gives the longest frame's work in seconds.
    /// </summary>
    public static double RunUntil(Func<bool> done, TimeSpan patience)
    {
        var (pacing, watch) = (new FramePacing(), Stopwatch.StartNew());
        var longest = 0.0;
        while (!done())
        {
            if (watch.Elapsed > patience)
                throw new TimeoutException($"The work did not end within {patience.TotalSeconds} s.");

            var frameStart = watch.Elapsed;
            var onBeat = pacing.Begin(frameStart);
            FrameLoop.RunFrame(onBeat);
            longest = Math.Max(longest, (watch.Elapsed - frameStart).TotalSeconds);
            pacing.End(watch.Elapsed, onBeat, FrameLoop.FrameLength);

            TimeSpan wait;
            while ((wait = pacing.Wait(watch.Elapsed, MainThread.IsFrameWanted)) > TimeSpan.Zero)
                MainThread.WaitForWork(wait);
        }

        return longest;
    }

    /// <summary>The player's modules that came along with the benchmarks, found as the player finds its own.</summary>
    private static Assembly[] Modules() =>
    [
        .. Directory.GetFiles(AppContext.BaseDirectory, "Nimbo.Player.*.dll")
            .Order(StringComparer.Ordinal)
            .Select(file => Assembly.Load(Path.GetFileNameWithoutExtension(file))),
    ];

    private sealed class SilentHost : IHost
    {
        public void Call(string className, string method, string? argument = null) { }
    }

    private sealed class PlainDevice : IDevice
    {
        public PlatformKind Kind => PlatformKind.Desktop;

        public string Model => "benchmark";

        public MemoryFigures ReadMemory()
        {
            var info = GC.GetGCMemoryInfo();
            return new MemoryFigures(info.TotalAvailableMemoryBytes, info.TotalAvailableMemoryBytes - info.MemoryLoadBytes,
                GC.GetTotalMemory(forceFullCollection: false), Environment.WorkingSet);
        }
    }
}
