using System.Globalization;
using System.Text.RegularExpressions;

namespace Nimbo.Faults.Tests;

/// <summary>The player switched between the samples over and over, as a host switches tools: what it holds stays flat.</summary>
public sealed partial class SwitchTests : IDisposable
{
    private const string CharacterScene = "RolePlay";

    // In the order of a round; the character scene is a scene of the build and opens without a load.
    private static readonly (string Game, string Routing)[] s_round =
    [
        ("Hello", "?gameName=Hello&toolName=Hello&id=Hello&abKey=hello"),
        ("Pairs", "?gameName=Pairs&toolName=Pairs&id=Pairs"),
        ("Quiz", "?gameName=Quiz&toolName=Quiz&id=Quiz"),
        ("Showcase", "?gameName=Showcase&toolName=Showcase&id=Showcase"),
        (CharacterScene, ""),
    ];

    private readonly Sandbox _sandbox = new();
    private readonly TemporaryFolder _backend = new();

    public void Dispose()
    {
        _sandbox.Dispose();
        _backend.Dispose();
    }

    [Fact]
    public void Switching_between_the_samples_leaves_memory_threads_and_open_files_flat()
    {
        using var server = new AssetServerProcess(Built.Assets, _backend.Path);
        using var player = _sandbox.Start("--verbose");
        Assert.True(player.WaitFor("NIMBO_CALL_start"), "The player did not start.");

        // Two rounds of warm-up fill the caches, the pools and the code of every game; then a figure is taken at the
        // end of each round, always in the same scene. The managed heap is heard every few seconds, so the rounds go on
        // until a few of its figures have come too.
        var rounds = FaultRuns.Count(10, 100);
        const int warmUp = 2;
        const int heartbeats = 4;
        List<ProcessFigures> figures = [];
        var heardAtWarmUp = int.MaxValue;
        var current = "";
        for (var round = 0; round < rounds || (round < 10 * rounds && ManagedHeartbeats(player).Count - heardAtWarmUp < heartbeats); round++)
        {
            foreach (var (game, routing) in s_round)
            {
                SwitchTo(player, server, current, game, routing);
                current = game;
            }

            if (round == warmUp - 1)
                heardAtWarmUp = ManagedHeartbeats(player).Count;
            if (round >= warmUp)
                figures.Add(ProcessFigures.Read(player.Id));
        }

        Assert.True(player.Answers(), "The player stopped answering.");
        AssertFlat("resident memory (MiB)", [.. figures.Select(figure => figure.ResidentBytes / (1 << 20))], slack: 64);
        AssertFlat("threads", [.. figures.Select(figure => (long)figure.Threads)], slack: 4);
        AssertFlat("open files", [.. figures.Select(figure => (long)figure.OpenFiles)], slack: 16);
        AssertFlat("managed memory (MiB)", [.. ManagedHeartbeats(player).Skip(heardAtWarmUp)], slack: 48);

        Assert.Equal(0, player.End());
        Assert.Empty(player.CrashLines);
        _sandbox.AssertNothingOutside();
    }

    // As a host answers a quit that names the next tool: a scene of the build opens at once, a hosted game by the entrance.
    private static void SwitchTo(PlayerRun player, AssetServerProcess server, string current, string game, string routing)
    {
        if (game == CharacterScene)
        {
            player.Send("OriginCross", "JumpToExistsScene", CharacterScene);
        }
        else
        {
            if (current.Length > 0)
            {
                player.Send("OriginCross", "ChangeToEntranceScene");
                Assert.True(player.WaitFor("NIMBO_CALL_start"), $"The entrance did not come back after {current}: {Tail(player)}");
            }

            player.StartGame(server, routing);
        }

        Assert.True(player.WaitFor("NIMBO_CALL_onSceneReady"), $"{game} did not come up after {current}: {Tail(player)}");
    }

    // The managed heap that the player reports on its memory heartbeat, in MiB, in the order heard.
    private static List<long> ManagedHeartbeats(PlayerRun player) =>
        [.. player.Errors.Select(line => HeartbeatPattern().Match(line)).Where(match => match.Success)
            .Select(match => long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture))];

    // Flat: the lowest figure of the last third is no higher than the highest of the first third, give or take the
    // slack. Garbage that is not yet collected comes and goes; what leaks lifts the floor.
    private static void AssertFlat(string what, long[] figures, long slack)
    {
        Assert.True(figures.Length >= 3, $"Too few figures of {what} to judge: {figures.Length}.");
        var third = figures.Length / 3;
        var early = figures[..third].Max();
        var late = figures[^third..].Min();
        Assert.True(late <= early + slack, $"The {what} grew from at most {early} to at least {late}: {string.Join(", ", figures)}.");
    }

    private static string Tail(PlayerRun player) => string.Join('\n', player.Errors.TakeLast(20));

    [GeneratedRegex(@"Nimbo已分配=(\d+)MB")]
    private static partial Regex HeartbeatPattern();
}
