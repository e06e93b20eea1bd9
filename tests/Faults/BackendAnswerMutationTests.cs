namespace Nimbo.Faults.Tests;

/// <summary>A game that logs in and saves while a proxy damages the backend's answers: no crash, no hang, nothing outside the data folder.</summary>
public sealed class BackendAnswerMutationTests : IDisposable
{
    // Players that run at once behind the proxy: a damaged answer holds a player back by its retry delays, and the
    // others take the proxy's answers meanwhile.
    private const int Together = 4;

    private readonly TemporaryFolder _work = new();

    public void Dispose() => _work.Dispose();

    [Fact]
    public void Damaged_backend_answers_neither_crash_nor_stall_the_player()
    {
        var root = SavingGame.Serve(_work.Path);
        var random = FaultRuns.RandomFor("backend answers");
        using var server = new AssetServerProcess(root, _work.Create("backend"));
        using var proxy = new DamagingProxy(server.Address, random);

        for (var round = 0; proxy.Damaged < FaultRuns.Count(30, 1_000) && round < FaultRuns.Count(10, 200); round++)
        {
            var sandboxes = Enumerable.Range(0, Together).Select(_ => new Sandbox()).ToArray();
            var players = sandboxes.Select(sandbox => sandbox.Start()).ToArray();
            try
            {
                foreach (var player in players)
                {
                    Assert.True(player.WaitFor("NIMBO_CALL_start"));
                    player.Send("GameStart", "SetServerAddress", proxy.Address + "api");
                    player.Send("GameStart", "SetToken", server.Token);
                    player.StartHello(server.Address, SavingGame.Routing);
                }

                // The login, the record and the saves go on, or wait on a damaged answer; either way the player stays.
                // Another process: only real time lets it meet the proxy's answers.
                Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(2_000, 5_000)));
                foreach (var (player, sandbox) in players.Zip(sandboxes))
                {
                    Assert.True(player.Answers(), $"The player stopped answering in round {round}: {string.Join('\n', player.Errors.TakeLast(20))}");
                    Assert.Equal(0, player.End());
                    Assert.Empty(player.CrashLines);
                    sandbox.AssertNothingOutside();
                }
            }
            finally
            {
                foreach (var player in players)
                    player.Dispose();
                foreach (var sandbox in sandboxes)
                    sandbox.Dispose();
            }
        }

        Assert.True(proxy.Damaged >= FaultRuns.Count(30, 1_000), $"Only {proxy.Damaged} answers passed the proxy to be damaged.");
    }
}
