using System.Diagnostics;

namespace Nimbo.Benchmarks;

/// <summary>
/// The built player from its process start to Hello's scene-ready, with Hello in the cache, in a window under Xvfb, against
/// a bare SDL and Skia program's first frame; then the CPU that Hello takes while it stands still in its window.
/// </summary>
internal static class StartFigure
{
    private const int Runs = 5;
    private const double Limit = 1.5;
    private const double CpuLimit = 1;
    private const int IdleSeconds = 20;
    private const int EarlySeconds = 10;
    private const int SettleSeconds = 60;

    public static IReadOnlyList<Figure> Run(BenchContext context)
    {
        using var server = AssetServer.Start(context.Serve, context.Assets);
        var data = context.Folder("start-data");

        // Windows open on the display that the runner started, which DISPLAY names. The first start of each fills the
        // caches, Hello's included, and is not counted. Then the two take turns, so that on a shared machine both sides
        // of the ratio meet the same load.
        FirstFrame.TimeBare();
        Play(context, server, data, static _ => { });
        var (bares, readies) = (new List<double>(), new List<double>());
        for (var run = 0; run < Runs; run++)
        {
            bares.Add(FirstFrame.TimeBare());
            readies.Add(Play(context, server, data, static _ => { }));
        }

        var (bare, ready) = (Timing.MedianOf([.. bares]), Timing.MedianOf([.. readies]));

        // The still game is measured once the runtime has compiled its hot code again: from ten seconds to about a minute
        // after a start it recompiles, optimised, the code that runs every half second or so as that code gets hot. The
        // figure of that first minute stands in the notes.
        var (cpu, early, threads) = (0.0, 0.0, "");
        Play(context, server, data, player =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(EarlySeconds));
            var start = ProcessFigures.CpuSeconds(player.Id);
            Thread.Sleep(TimeSpan.FromSeconds(EarlySeconds));
            early = (ProcessFigures.CpuSeconds(player.Id) - start) / EarlySeconds * 100;
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds - (2 * EarlySeconds)));
            var before = ProcessFigures.CpuSeconds(player.Id);
            var beforeThreads = ProcessFigures.ThreadCpuSeconds(player.Id);
            Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
            var afterThreads = ProcessFigures.ThreadCpuSeconds(player.Id);
            cpu = (ProcessFigures.CpuSeconds(player.Id) - before) / IdleSeconds * 100;
            var byThread = afterThreads
                .Select(thread => (thread.Key, Percent: (thread.Value - beforeThreads.GetValueOrDefault(thread.Key)) / IdleSeconds * 100))
                .Where(static thread => thread.Percent > 0)
                .OrderByDescending(static thread => thread.Percent)
                .ToList();

            // Threads that end within the span, such as the runtime's compiler between two batches, leave their time in
            // the process's count only.
            var ended = cpu - byThread.Sum(static thread => thread.Percent);
            threads = string.Join(", ", byThread.Take(4).Select(static thread => $"{thread.Key} {Units.Percent(thread.Percent)}"));
            if (ended >= 0.05)
                threads += $"; threads that ended meanwhile {Units.Percent(ended)}";
        });

        var ratio = ready / bare;
        return
        [
            new Figure("process start to scene-ready, Hello from the cache, in a window", Units.Seconds(ready),
                $"bare SDL and Skia program's first frame: {Units.Seconds(bare)}", "1.5 ×", ratio <= Limit,
                $"{Units.Ratio(ratio)}; under Xvfb with GL (Mesa), driven over --stdio; median of {Runs}"),
            new Figure("a still game in its window: CPU use", $"{Units.Percent(cpu)} of one core", "one core", "1 %", cpu <= CpuLimit,
                $"Hello {SettleSeconds} s after it is up, user and system time over {IdleSeconds} s; by thread: {threads}; "
                + $"{EarlySeconds} to {2 * EarlySeconds} s after it is up, while the runtime recompiles: {Units.Percent(early)}"),
        ];
    }

    /// <summary>Starts the player, plays Hello until it is ready, gives <paramref name="whileUp"/> the running player, and ends it; gives the seconds to ready.</summary>
    private static double Play(BenchContext context, AssetServer server, string data, Action<PlayerRun> whileUp)
    {
        var watch = new Stopwatch();
        using var player = PlayerRun.Start(context.Player, data, watch);
        player.WaitFor("NIMBO_CALL_start");
        player.Send("GameStart", "SetAssetsAddress", server.Address);
        player.Send("GameStart", "SetRouting", "?gameName=Hello&toolName=Hello");
        player.Send("GameStart", "CallStart", "");
        player.WaitFor("NIMBO_CALL_onSceneReady");
        var ready = watch.Elapsed.TotalSeconds;
        whileUp(player);
        player.End();
        return ready;
    }
}
