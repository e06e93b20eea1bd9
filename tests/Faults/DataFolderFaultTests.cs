/*
 * Runs the player on a folder that refuses writes, either from its start or from a random moment
 * of a first load, then makes the folder writable and has the same process load again. Serve
 * prepares the content and its server, and Confine wraps a seeded folder whose writability the
 * test controls. Both tests pass through Recover, which also ends the player. Only then do they
 * compare confined.Kept with the served bundles and the seeded preferences, so nothing is still
 * writing during the check.
 */
namespace Nimbo.Faults.Tests;

/// <summary>
/// A data folder that is full or cannot be written, at the start or in the middle of a load: the player says so, keeps
/// what the folder held, and loads once the folder can be written again.
/// </summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private readonly TemporaryFolder _work = new();

    public void Dispose() => _work.Dispose();

    [Fact]
    public void A_data_folder_that_cannot_be_written_from_the_start_keeps_its_files_and_loads_again_once_it_can()
    {
        var (served, server) = Serve();
        using (server)
        {
            var seed = _work.Create("seed");
            DataFolder.SeedPreferences(seed);
            // A complete ordinary load first, so that the read-only run starts with cached bundles
            // as well as preferences to keep.
            Load(seed, server.Address);

            var confined = Confine(seed);
            using (var player = confined.Start(_work.Create("sandbox"), writable: false))
            {
                Assert.True(player.WaitFor("NIMBO_CALL_start"), $"The player did not start on a read-only folder: {Tail(player)}");
                player.StartHello(server.Address);
                // The result is ignored on purpose: the scene may or may not come up without a
                // writable folder. The wait gives the load up to five seconds, after which the
                // player only has to answer.
                player.WaitFor("NIMBO_CALL_onSceneReady", TimeSpan.FromSeconds(5));
                Assert.True(player.Answers(), $"The player stopped answering on a read-only folder: {Tail(player)}");
                Recover(confined, player, server.Address);
            }

            DataFolder.AssertBundlesMatch(confined.Kept, served, hot: false);
            DataFolder.AssertPreferencesKept(confined.Kept);
        }
    }

    [Fact]
    public void A_cold_load_whose_folder_fills_or_turns_read_only_midway_ends_and_the_next_load_caches_the_servers_bundles()
    {
        var (served, server) = Serve();
        using (server)
        {
            // The seed fixes the kind of fault and the delay of each run, but not the exact point
            // the other process has reached when the fault lands.
            var random = FaultRuns.RandomFor("data folder faults");
            for (var run = 0; run < FaultRuns.Count(4, 40); run++)
            {
                var seed = _work.Create($"seed-{run}");
                // Only preferences are seeded, no bundles, so the load is cold and has to write to
                // the folder while the fault strikes.
                DataFolder.SeedPreferences(seed);
                var confined = Confine(seed);
                var full = random.Next(2) == 0;
                using (var player = confined.Start(_work.Create($"sandbox-{run}"), writable: true))
                {
                    Assert.True(player.WaitFor("NIMBO_CALL_start"), $"The player did not start: {Tail(player)}");
                    player.StartHello(server.Address);

                    // The player is another process: only real time reaches a moment of its load.
                    Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(0, 400)));
                    if (full)
                        confined.Fill();
                    else
                        confined.MakeReadOnly();

                    player.WaitFor("NIMBO_CALL_onSceneReady", TimeSpan.FromSeconds(5));
                    Assert.True(player.Answers(), $"The player stopped answering once its folder was {(full ? "full" : "read-only")}: {Tail(player)}");
                    Recover(confined, player, server.Address);
                }

                DataFolder.AssertBundlesMatch(confined.Kept, served, hot: false);
                DataFolder.AssertPreferencesKept(confined.Kept);
            }
        }
    }

    private (ServedHello Served, AssetServerProcess Server) Serve()
    {
        // Skipping throws, so this stands before anything is created: a machine without the
        // feature reports the test as skipped, not failed.
        Assert.SkipUnless(ConfinedData.IsAvailable, "This machine gives ordinary processes no mount namespace of their own.");
        var served = ServedHello.Create(_work.Path, hotUpdate: false);
        // Ownership of the server passes to the caller, which disposes it through its using block.
        return (served, new AssetServerProcess(served.Root));
    }

    private ConfinedData Confine(string seed) => new(_work, seed);

    // Hello from the server into a folder, in an ordinary run.
    private void Load(string data, string assets)
    {
        using var player = new PlayerRun(data, _work.Create("sandbox"));
        Assert.True(player.WaitFor("NIMBO_CALL_start"));
        player.StartHello(assets);
        Assert.True(player.WaitFor("NIMBO_CALL_onSceneReady"), $"Hello did not come up: {Tail(player)}");
        // End yields the exit code, so the player is done with the folder before the caller
        // confines it.
        Assert.Equal(0, player.End());
    }

    // The folder given back, the player goes back to its entrance and loads Hello again; it then ends in order.
    private static void Recover(ConfinedData confined, PlayerRun player, string assets)
    {
        // The folder must be writable before the entrance is asked for, as the load that follows
        // has to succeed and fill the cache.
        confined.GiveBack();
        player.Send("OriginCross", "ChangeToEntranceScene");
        Assert.True(player.WaitFor("NIMBO_CALL_start"), $"The entrance did not come back: {Tail(player)}");
        player.StartHello(assets);
        Assert.True(player.WaitFor("NIMBO_CALL_onSceneReady"), $"Hello did not load once the folder could be written again: {Tail(player)}");
        Assert.Equal(0, player.End());
        // Checked after End, so that a crash during shutdown counts too.
        Assert.Empty(player.CrashLines);
    }

    private static string Tail(PlayerRun player) => string.Join('\n', player.Errors.TakeLast(20));
}
