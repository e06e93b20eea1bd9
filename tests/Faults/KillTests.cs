using System.Diagnostics;

namespace Nimbo.Faults.Tests;

/// <summary>The player killed outright at random moments of its work: the next start still comes up whole.</summary>
public sealed class KillTests : IDisposable
{
    private readonly TemporaryFolder _work = new();

    public void Dispose() => _work.Dispose();

    [Fact]
    public void A_cold_load_killed_at_any_moment_comes_up_next_time_with_the_servers_bundles()
    {
        var served = ServedHello.Create(_work.Path, hotUpdate: false);
        using var server = new AssetServerProcess(served.Root);
        var span = TimeLoad(NewData("timing"), server.Address);

        var random = FaultRuns.RandomFor("kill a cold load");
        for (var run = 0; run < FaultRuns.Count(4, 100); run++)
        {
            var data = NewData($"cold-{run}");
            KillAt(data, server.Address, span * random.NextDouble() * 1.2);
            ComeUpWhole(data, served, server.Address, hot: false, random);
        }
    }

    [Fact]
    public void A_hot_update_killed_at_any_moment_is_finished_by_the_next_start()
    {
        var served = ServedHello.Create(_work.Path, hotUpdate: true);
        using var server = new AssetServerProcess(served.Root);
        var loaded = NewData("loaded");
        TimeLoad(loaded, server.Address);
        served.ServeHotUpdate();
        var timing = NewData("timing");
        DataFolder.CopyTree(loaded, timing);
        var span = TimeLoad(timing, server.Address);

        var random = FaultRuns.RandomFor("kill a hot update");
        for (var run = 0; run < FaultRuns.Count(4, 100); run++)
        {
            var data = NewData($"hot-{run}");
            DataFolder.CopyTree(loaded, data);
            KillAt(data, server.Address, span * random.NextDouble() * 1.2);
            ComeUpWhole(data, served, server.Address, hot: true, random);
        }
    }

    private string NewData(string name)
    {
        var data = _work.Create(name);
        DataFolder.SeedPreferences(data);
        return data;
    }

    private string Sandbox => _work.Create("sandbox");

    // From the process's start to the game's scene: the window in which a kill can land.
    private TimeSpan TimeLoad(string data, string assets)
    {
        var watch = Stopwatch.StartNew();
        using var player = new PlayerRun(data, Sandbox);
        Assert.True(player.WaitFor("NIMBO_CALL_start"), "The player did not start.");
        player.StartHello(assets);
        Assert.True(player.WaitFor("NIMBO_CALL_onSceneReady"), "Hello did not come up.");
        var span = watch.Elapsed;
        Assert.Equal(0, player.End());
        return span;
    }

    private void KillAt(string data, string assets, TimeSpan moment)
    {
        using var player = new PlayerRun(data, Sandbox);
        var watch = Stopwatch.StartNew();
        if (player.WaitFor("NIMBO_CALL_start", moment))
            player.StartHello(assets);

        // The player is another process with its own clock: the only way to reach a moment of its work is to let real time pass.
        var rest = moment - watch.Elapsed;
        if (rest > TimeSpan.Zero)
            Thread.Sleep(rest);
        player.Kill();
    }

    // The next start reaches the game with every bundle as served; then an orderly end, itself killed at a random
    // moment, keeps the saved preferences.
    private void ComeUpWhole(string data, ServedHello served, string assets, bool hot, Random random)
    {
        using (var player = new PlayerRun(data, Sandbox))
        {
            Assert.True(player.WaitFor("NIMBO_CALL_start"), "The player did not start after the kill.");
            player.StartHello(assets);
            Assert.True(player.WaitFor("NIMBO_CALL_onSceneReady"), $"Hello did not come up after the kill in {data}: {string.Join('\n', player.Errors)}");
            DataFolder.AssertBundlesMatch(data, served, hot);

            player.BeginEnd();
            Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(0, 300)));
            player.Kill();
        }

        DataFolder.AssertPreferencesKept(data);
    }
}
