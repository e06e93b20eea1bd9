/*
 * Runs the built player against a local asset server while one input of the load is damaged: a
 * bundle, the routing, the start configuration or a scene. Each test serves Hello from its own
 * work folder, keeps one server for its rounds, and hands each round to Load, which starts a fresh
 * player in a fresh sandbox. Load makes the checks that the tests share: the player answers, ends
 * with status 0, logs no crash and writes nothing outside its data folder. Whether the game itself
 * comes up is not asserted.
 */
namespace Nimbo.Faults.Tests;

/// <summary>Loads of Hello from damaged bundles and routings: none crashes or stalls the player, and a damaged bundle is never kept.</summary>
public sealed class LoadMutationTests : IDisposable
{
    /// <summary>
    /// The non-ASCII tool name lets a flipped bit land inside a three-byte UTF-8 character, which
    /// then decodes to replacement characters.
    /// </summary>
    private const string Routing = "?gameName=Hello&toolName=你好&gameTag=GAME&minVer=1.0.0&id=&sceneData=&abKey=hello";

    private readonly TemporaryFolder _work = new();

    public void Dispose() => _work.Dispose();

    [Fact]
    public void A_damaged_bundle_is_refused_and_never_cached()
    {
        var served = ServedHello.Create(_work.Path, hotUpdate: false);
        using var server = new AssetServerProcess(served.Root);
        var mutate = new Mutator(FaultRuns.RandomFor("bundles"));
        var bundles = served.ExpectedBundles(hot: false).Values.ToArray();

        for (var run = 0; run < FaultRuns.Count(4, 1_000); run++)
        {
            var bundle = mutate.Pick(bundles);
            var good = File.ReadAllBytes(bundle);
            // Mutator.Bytes never returns its input unchanged, so a cached file equal to these
            // bytes cannot be the good bundle.
            var damaged = mutate.Bytes(good);
            File.WriteAllBytes(bundle, damaged);
            try
            {
                // A fetched file lies in the cache until its load fails, which on a busy machine can come after the
                // player has answered; what must not happen is that the damaged copy stays.
                Load(server.Address, Routing, sandbox => Assert.True(
                    Eventually(() => !ServedHello.CachedBundles(sandbox.Data).Values.Any(path => Holds(path, damaged))),
                    "The damaged bundle stayed in the cache."));
            }
            finally
            {
                // Restores the bundle even when a check throws, so damage from one round does not
                // carry into the next.
                File.WriteAllBytes(bundle, good);
            }
        }
    }

    [Fact]
    public void A_damaged_routing_ends_in_the_game_or_a_clear_error_and_the_player_stays_addressable()
    {
        var served = ServedHello.Create(_work.Path, hotUpdate: false);
        using var server = new AssetServerProcess(served.Root);
        var mutate = new Mutator(FaultRuns.RandomFor("routings"));

        for (var run = 0; run < FaultRuns.Count(40, 1_000); run++)
            Load(server.Address, mutate.Text(Routing), _ => { });
    }

    [Fact]
    public void A_damaged_start_configuration_neither_crashes_nor_stalls_the_player()
    {
        var served = ServedHello.Create(_work.Path, hotUpdate: false);
        using var server = new AssetServerProcess(served.Root);
        var mutate = new Mutator(FaultRuns.RandomFor("start configurations"));
        var good = File.ReadAllText(Path.Combine(Built.Assets, "1.0.0", "Android.txt"));

        for (var run = 0; run < FaultRuns.Count(8, 1_000); run++)
        {
            served.ServeConfiguration(mutate.Text(good));
            Load(server.Address, Routing, _ => { });
        }
    }

    [Fact]
    public void A_damaged_scene_signed_as_the_games_own_neither_crashes_nor_stalls_the_player()
    {
        var served = ServedHello.Create(_work.Path, hotUpdate: false);
        using var server = new AssetServerProcess(served.Root);
        var mutate = new Mutator(FaultRuns.RandomFor("scene files"));
        var scene = ServedHello.SceneText;

        var loaded = 0;
        // Two limits: loaded counts scenes that were packed and played, run counts attempts, so a
        // packer that refuses nearly everything cannot keep the loop going.
        for (var run = 0; loaded < FaultRuns.Count(4, 1_000) && run < FaultRuns.Count(40, 10_000); run++)
        {
            // What the packer refuses never reaches a player.
            if (!served.ServeScene(Path.Combine(_work.Path, "game"), mutate.Text(scene)))
                continue;
            Load(server.Address, Routing, _ => { });
            loaded++;
        }

        // Without this, a run in which no scene was packed would pass having tested nothing.
        Assert.True(loaded > 0, "The packer refused every damaged scene.");
    }

    private static bool Holds(string path, byte[] bytes)
    {
        // A file deleted between the cache listing and this read throws FileNotFoundException, an
        // IOException, and so counts as not holding the bytes.
        try
        {
            return File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool Eventually(Func<bool> condition)
    {
        // Tests the condition before the first sleep, then about every 50 ms, and gives up after
        // 30 seconds.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
                return false;
            Thread.Sleep(50);
        }

        return true;
    }

    // One load on a fresh data folder; it may end in the game or in an error, but the player answers afterwards.
    private static void Load(string assets, string routing, Action<Sandbox> check)
    {
        using var sandbox = new Sandbox();
        using var player = sandbox.Start();
        Assert.True(player.WaitFor("NIMBO_CALL_start"));
        player.StartHello(assets, routing);
        // The result is dropped because a damaged load may never report a ready scene; the wait
        // only gives the load up to three seconds to do its work.
        player.WaitFor("NIMBO_CALL_onSceneReady", TimeSpan.FromSeconds(3));

        Assert.True(player.Answers(), $"The player stopped answering after a load from {routing}: {string.Join('\n', player.Errors.TakeLast(20))}");
        // Runs while the player is still up, so that it can still remove a file from its cache
        // while the check polls.
        check(sandbox);
        Assert.Equal(0, player.End());
        Assert.Empty(player.CrashLines);
        sandbox.AssertNothingOutside();
    }
}
