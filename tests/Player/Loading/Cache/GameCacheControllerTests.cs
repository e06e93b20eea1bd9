/*
 * Checks where games are cached and when GameCacheController deletes them, using real folders in a
 * package and data folder. A test writes a policy file, starts WaitForConfig and lets a frame
 * pass, then creates game folders and moves the clock so that cleanup passes can run. Without a
 * valid policy nothing is cleaned up. With one, trimming follows the limits and the whitelist,
 * while a manual clear also works where the policy sets no limit, and a game in use is spared
 * until it is left.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Cache;

public sealed class GameCacheControllerTests : EngineTest
{
    /// <summary>
    /// The assets folder must exist before WritePolicy can put a file there, and a package of its
    /// own keeps that file away from other tests.
    /// </summary>
    public GameCacheControllerTests()
        : base(ownPackage: true) => Directory.CreateDirectory(Application.AssetsFolder);

    [Fact]
    public void Without_a_policy_every_game_lies_in_the_plain_cache_and_the_wait_still_ends()
    {
        var waited = Start(GameCacheController.WaitForConfig());
        Frames();

        // The wait has to end even without a policy, or whoever waits for it would never go on.
        // The path then has no "nimbo" folder, which a valid policy adds, and the game's name is
        // in lower case.
        Assert.True(waited.IsDone);
        Assert.Equal(Path.Combine(Application.DataFolder, "1.0.0", "demo"), GameCacheController.GetCacheDirectory("1.0.0", "Demo"));
        Assert.Contains(Logged.Warnings, line => line.StartsWith("[GameCache] 配置读取失败，暂停缓存清理：", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_policy_turns_the_cleanup_off_with_the_parsers_line()
    {
        WritePolicy("defaultMaxCachedGameCount: many\nmaxCachedGameCounts: {}\nwhitelist: []\n");

        Start(GameCacheController.WaitForConfig());
        Frames();

        Assert.Contains("[GameCache] 配置或缓存初始化失败，暂停缓存清理：GameCacheConfig.yaml 第 1 行：缓存上限必须是整数：-1 表示不限制，0 表示不保留非白名单缓存。",
            Logged.Warnings);
    }

    [Fact]
    public void A_cleanup_pass_that_fails_in_any_way_is_logged_and_a_manual_clear_is_tried_again()
    {
        OwnPackage.Copy("resources/ToolBaseConfig.asset");
        // -1 sets no limit, so trimming has no reason to delete anything and the folder can go
        // only through the manual clear.
        WritePolicy("defaultMaxCachedGameCount: -1\nmaxCachedGameCounts: {}\nwhitelist: []\n");
        Start(GameCacheController.WaitForConfig());
        Frames();
        var old = Game("demo", ToolBaseConfig.Version);
        var failures = 1;
        GameCacheController.PassStarting = () =>
        {
            // The counter starts at 1, so the first pass throws and later ones, which find 0 or
            // less, go ahead.
            if (failures-- > 0)
                throw new InvalidOperationException("the pass broke");
        };

        Assert.True(Messages.Send("GameCacheController", nameof(GameCacheController.ClearCache), ""));
        // Long enough for the failed pass and for the one that tries again; the deleted folder
        // proves that the request outlived the failure.
        Advance(1.5);

        Assert.Contains("[GameCache] 缓存清理失败：the pass broke", Logged.Warnings);
        Assert.False(Directory.Exists(old));
    }

    [Fact]
    public void The_cache_is_trimmed_once_downloads_are_over_and_never_takes_the_entered_game()
    {
        // The limit of 0 for Android takes the place of the default 3, as the logged limit at the
        // end shows. With 3, neither game would have to go.
        WritePolicy("defaultMaxCachedGameCount: 3\nmaxCachedGameCounts:\n  Android: 0\nwhitelist:\n  - hub\n");
        Start(GameCacheController.WaitForConfig());
        Frames();
        Assert.Equal(Path.Combine(Application.DataFolder, "nimbo", "1.0.0", "demo"), GameCacheController.GetCacheDirectory("1.0.0", "Demo"));
        var idle = Game("idle");
        var entered = Game("entered");
        File.SetLastWriteTimeUtc(Path.Combine(idle, "idle.sc.ab"), new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // The whitelisted game is put in the plain folder, without "nimbo", and must survive there
        // too.
        var hub = Path.Combine(Application.DataFolder, "1.0.0", "hub");
        Directory.CreateDirectory(hub);
        File.WriteAllText(Path.Combine(hub, "hub.sc.ab"), "bundle");

        using var server = new LoopbackServer();
        // The response is left open, so the download is still running while the clock moves on.
        // That alone keeps the idle game on disk at the first check.
        var body = server.Stream("/slow.ab");
        var download = DownloadRemoteFileToStorage.StartMission(server.Url("/slow.ab"), Path.Combine(CreateFolder("other"), "slow.ab"), out _);
        UnionStringMsgEvent.IssueMsg("RecordSceneEntered", "Entered");
        Advance(1.5);
        Assert.True(Directory.Exists(idle));

        body.Send("done").End();
        RunUntil(() => !download.IsWaiting);
        Advance(0.6);

        Assert.False(Directory.Exists(idle));
        Assert.True(Directory.Exists(entered) && Directory.Exists(hub));
        // Two games count, idle and entered, since hub is on the whitelist. The limit of 0 would
        // take both, but the entered one is spared, so the number goes from 2 to 1 and stops
        // there.
        Assert.Contains(Logged.Lines, line => line.StartsWith("[GameCache] 删除 Game 磁盘缓存 [idle]，非白名单数量 2 -> 1，上限 0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_manual_clear_asked_for_by_the_host_takes_what_is_idle_at_once_and_the_game_in_use_once_it_is_left()
    {
        OwnPackage.Copy("resources/ToolBaseConfig.asset");
        WritePolicy("defaultMaxCachedGameCount: -1\nmaxCachedGameCounts: {}\nwhitelist: []\n");
        Start(GameCacheController.WaitForConfig());
        Frames();
        var (idle, inUse) = (Game("idle", ToolBaseConfig.Version), Game("inuse", ToolBaseConfig.Version));
        ChangeScene("InUse");

        Assert.True(Messages.Send("GameCacheController", nameof(GameCacheController.ClearCache), ""));
        Advance(1);
        var controller = SceneObject.Find("GameCacheController")!.Get<GameCacheController>()!;
        Assert.False(Directory.Exists(idle));
        // The request stays open while the game of the active scene still has its folder, and
        // IsClearingCache shows that.
        Assert.True(Directory.Exists(inUse) && controller.IsClearingCache);

        // Leaving the scene frees the game, and the clear finishes without being asked for again.
        ChangeScene("Elsewhere");
        Advance(1);

        Assert.False(Directory.Exists(inUse) || controller.IsClearingCache);
        Assert.Contains("[GameCache] 手动资源缓存清理完成。", Logged.Lines);
    }

    private static void WritePolicy(string yaml) => File.WriteAllText(Path.Combine(Application.AssetsFolder, GameCacheController.ConfigFileName), yaml);

    /// <summary>
    /// Creates a cached game as a folder with one small bundle file, in the place used once a
    /// policy is valid. The manual clear tests pass ToolBaseConfig.Version, for which they first
    /// copy its asset into the package.
    /// </summary>
    private static string Game(string name, string version = "1.0.0")
    {
        var copy = Directory.CreateDirectory(Path.Combine(Application.DataFolder, "nimbo", version, name)).FullName;
        File.WriteAllText(Path.Combine(copy, name + ".sc.ab"), "bundle");
        return copy;
    }
}
