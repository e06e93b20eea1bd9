namespace Nimbo.Faults.Tests;

/// <summary>The asset server going away in the middle of a load and coming back on the same port: the load ends, and the cache holds the served bytes.</summary>
public sealed class ServerOutageTests : IDisposable
{
    private readonly TemporaryFolder _work = new();

    public void Dispose() => _work.Dispose();

    [Fact]
    public void A_cold_load_whose_asset_server_goes_away_and_comes_back_ends_and_the_game_comes_up()
    {
        var served = ServedHello.Create(_work.Path, hotUpdate: false);
        using var server = new AssetServerProcess(served.Root);
        var random = FaultRuns.RandomFor("asset server outage");

        for (var run = 0; run < FaultRuns.Count(4, 100); run++)
        {
            var data = _work.Create($"data-{run}");
            DataFolder.SeedPreferences(data);
            using (var player = new PlayerRun(data, _work.Create($"sandbox-{run}")))
            {
                Assert.True(player.WaitFor("NIMBO_CALL_start"));
                player.StartHello(server.Address);

                // Another process: only real time reaches a moment of its load.
                Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(0, 300)));
                server.Stop();
                var cameUp = player.WaitFor("NIMBO_CALL_onSceneReady", TimeSpan.FromMilliseconds(random.Next(200, 2_000)));
                server.Restart();

                // A load that failed while the server was away ends in an error; the host then starts it again.
                if (!cameUp && !player.WaitFor("NIMBO_CALL_onSceneReady", TimeSpan.FromSeconds(5)))
                {
                    Assert.True(player.Answers(), $"The player stopped answering after the outage: {Tail(player)}");
                    player.Send("OriginCross", "ChangeToEntranceScene");
                    Assert.True(player.WaitFor("NIMBO_CALL_start"), $"The entrance did not come back: {Tail(player)}");
                    player.StartHello(server.Address);
                    Assert.True(player.WaitFor("NIMBO_CALL_onSceneReady"), $"Hello did not come up once the server was back: {Tail(player)}");
                }

                Assert.Equal(0, player.End());
                Assert.Empty(player.CrashLines);
            }

            DataFolder.AssertBundlesMatch(data, served, hot: false);
            DataFolder.AssertPreferencesKept(data);
        }
    }

    private static string Tail(PlayerRun player) => string.Join('\n', player.Errors.TakeLast(20));
}
