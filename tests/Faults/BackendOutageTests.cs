/*
 * Takes the backend away at a random moment while a player is saving, brings it back, and waits
 * for the newest save to arrive. Each run has its own server, records folder and sandbox, so no
 * save from an earlier run can satisfy the check. The player must keep answering during and after
 * the outage, end with status 0 and write nothing outside its sandbox.
 */
using System.Diagnostics;

namespace Nimbo.Faults.Tests;

/// <summary>The backend going away while a game saves and coming back on the same port with the same records: the newest save arrives.</summary>
public sealed class BackendOutageTests : IDisposable
{
    private readonly TemporaryFolder _work = new();

    public void Dispose() => _work.Dispose();

    [Fact]
    public void Saves_made_while_the_backend_is_away_reach_it_once_it_is_back()
    {
        var root = SavingGame.Serve(_work.Path);
        var random = FaultRuns.RandomFor("backend outage");
        using var client = new HttpClient();

        for (var run = 0; run < FaultRuns.Count(3, 100); run++)
        {
            using var server = new AssetServerProcess(root, _work.Create($"backend-{run}"));
            using var sandbox = new Sandbox();
            using var player = sandbox.Start();
            Assert.True(player.WaitFor("NIMBO_CALL_start"));
            player.StartGame(server, SavingGame.Routing);
            Assert.True(player.WaitFor("NIMBO_CALL_onSceneReady"), $"The saving game did not come up: {Tail(player)}");

            // Another process: only real time reaches a moment of its saves, which take some four seconds.
            Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(0, 3_000)));
            // The process is killed, not asked to end, so a save may be cut off in the middle.
            server.Stop();
            Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(200, 3_000)));
            Assert.True(player.Answers(), $"The player stopped answering while the backend was away: {Tail(player)}");
            // Port, token and records stay the same, so the player needs no new address or login
            // data from the test.
            server.Restart();

            var watch = Stopwatch.StartNew();
            int? saved;
            // A count of null, no save held, also differs from LastSave and keeps the loop
            // waiting. After 60 seconds the last count read goes into the failure message.
            while ((saved = SavingGame.SavedCount(client, server)) != SavingGame.LastSave && watch.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(200);
            Assert.True(saved == SavingGame.LastSave, $"The backend holds save {saved?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}, not the newest, {SavingGame.LastSave}: {Tail(player)}");

            Assert.True(player.Answers(), $"The player stopped answering after the outage: {Tail(player)}");
            Assert.Equal(0, player.End());
            Assert.Empty(player.CrashLines);
            sandbox.AssertNothingOutside();
        }
    }

    /// <summary>
    /// The last 20 error lines of the player, to explain a failed check.
    /// </summary>
    private static string Tail(PlayerRun player) => string.Join('\n', player.Errors.TakeLast(20));
}
