namespace Nimbo.Faults.Tests;

/// <summary>
/// The files that the player keeps in its data folder, damaged between two starts, as a disk or a killed write leaves them:
/// the preferences, the hot-update ledger and the cache's own records. The next start still brings the game up whole.
/// </summary>
public sealed class DataFileMutationTests : IDisposable
{
    private readonly TemporaryFolder _work = new();

    public void Dispose() => _work.Dispose();

    [Fact]
    public void A_damaged_file_of_the_data_folder_neither_crashes_the_next_start_nor_keeps_the_game_from_coming_up()
    {
        var served = ServedHello.Create(_work.Path, hotUpdate: false);
        using var server = new AssetServerProcess(served.Root);
        var loaded = _work.Create("loaded");
        DataFolder.SeedPreferences(loaded);
        Run(loaded, server.Address);

        // Every file but the bundles, whose damage the signature check answers, and the daily logs, which are only read by people.
        var files = Directory.EnumerateFiles(loaded, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(loaded, path))
            .Where(path => !path.EndsWith(".ab", StringComparison.Ordinal) && !path.EndsWith(".log", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToArray();
        Assert.Contains("preferences.json", files);

        var mutate = new Mutator(FaultRuns.RandomFor("data files"));
        for (var run = 0; run < FaultRuns.Count(8, 1_000); run++)
        {
            var data = _work.Create($"data-{run}");
            DataFolder.CopyTree(loaded, data);
            var file = Path.Combine(data, mutate.Pick(files));
            File.WriteAllBytes(file, mutate.Bytes(File.ReadAllBytes(file)));

            Run(data, server.Address);
            DataFolder.AssertBundlesMatch(data, served, hot: false);
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Run(string data, string assets)
    {
        using var sandbox = new Sandbox();
        using (var player = new PlayerRun(data, sandbox.Outside))
        {
            Assert.True(player.WaitFor("NIMBO_CALL_start"), $"The player did not start on {data}: {Tail(player)}");
            player.StartHello(assets);
            Assert.True(player.WaitFor("NIMBO_CALL_onSceneReady"), $"Hello did not come up on {data}: {Tail(player)}");
            Assert.True(player.Answers(), $"The player stopped answering on {data}: {Tail(player)}");
            Assert.Equal(0, player.End());
            Assert.Empty(player.CrashLines);
        }

        sandbox.AssertNothingOutside();
    }

    private static string Tail(PlayerRun player) => string.Join('\n', player.Errors.TakeLast(20));
}
