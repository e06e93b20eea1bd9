/*
 * Checks which idle scenes the memory controller unloads, when, and in what order. Scenes are
 * announced by messages: entering one makes it current and puts the one before it in the idle
 * queue. The tests fake the device's memory figures and then trigger a release by a direct check,
 * a low memory signal or a return from the background. Unload messages are collected in a list,
 * which shows the order, and the bundles' IsAlive shows what was really freed.
 */
using Nimbo.Engine;
using Nimbo.Engine.Bundles;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Memory;

public sealed class SceneMemoryControllerTests : EngineTest
{
    private const long MiB = 1 << 20;

    private readonly BundleKey _key = BundleKey.Generate();
    private readonly List<string> _unloaded = [];

    public SceneMemoryControllerTests()
        : base(ownPackage: true)
    {
        // The bundles below are written with this key, so the package has to trust it before they
        // are loaded.
        OwnPackage.Trust(_key);
        UnionStringMsgEvent.Register(SceneMemoryController.UnLoadedSceneKey, _unloaded.Add);
    }

    /// <summary>
    /// Created on first use. Tests that send scene messages touch it first, since a message sent
    /// before the controller exists would not reach it.
    /// </summary>
    private SceneMemoryController Controller => field ??= Create<SceneMemoryController>();

    [Fact]
    public void Idle_scenes_wait_while_memory_is_safe_and_go_oldest_first_when_it_is_not()
    {
        _ = Controller;
        // A game's code module bundle is named after its module, which the game's other bundles name.
        var game1 = Load("game1.sc.ab", module: "Game1_Code");
        var game10 = Load("game10.sc.ab", module: "Game10_Code");
        var game2 = Load("game2.sc.ab", module: "Kite");
        // The third code bundle shares no name with game2. It can be found only through the module
        // name "Kite" that game2.sc.ab carries.
        var (code1, code10, code2) = (Load("game1_code.dl.ab"), Load("game10_code.dl.ab"), Load("kite.dl.ab"));
        var (pack1, pack10) = (Load("game1/ui/words.ab"), Load("game10/ui/words.ab"));
        // These names begin with "game1" but belong to other games, so a plain prefix test would
        // unload them by mistake. The same goes for "game10".
        var others = new[] { Load("game1_hard.sc.ab"), Load("game1-hard/ui/words.ab"), Load("game1.hard.sc.ab"), Load("game1.hard/ui/words.ab") };
        Enter("game1");
        Enter("game2");
        // The scene entered last is the current one, so game10 is not queued and must keep its
        // bundles.
        Enter("game10");

        Assert.Equal(["game1", "game2"], Controller.IdleQueue);
        Assert.All(new[] { game1, game10, game2 }, bundle => Assert.True(bundle.IsAlive));

        InDanger(selfMB: 900);
        Controller.CheckAndReleaseIfNeeded();

        Assert.Empty(Controller.IdleQueue);
        Assert.Equal(["game1", "game2"], _unloaded);
        Assert.False(game1.IsAlive);
        Assert.False(game2.IsAlive);
        Assert.True(game10.IsAlive);
        Assert.False(pack1.IsAlive);
        Assert.True(pack10.IsAlive);
        Assert.All(others, bundle => Assert.True(bundle.IsAlive, bundle.Name));
        Assert.Equal((false, true, false), (code1.IsAlive, code10.IsAlive, code2.IsAlive));
    }

    [Fact]
    public void Scenes_in_use_stay_queued_and_the_pass_stops_at_them()
    {
        _ = Controller;
        Enter("a");
        Enter("b");
        UnionStringMsgEvent.IssueMsg(SceneMemoryController.RecordPreloadSceneKey, "c");
        UnionStringMsgEvent.IssueMsg(SceneMemoryController.RecordPreloadSceneKey, "d");
        var loader = Create<AssetsLoaderGroup>();
        loader.EnterSceneLoading("a");
        // A loader holds one scene at a time, so entering "c" gives up its claim on "a". That
        // leaves "a" free to be unloaded, while "c" must stay.
        loader.EnterSceneLoading("c");

        InDanger(freeMB: 100);
        Controller.CheckAndReleaseIfNeeded();

        Assert.Equal(["c"], Controller.IdleQueue);
        // "c" is left out of this check, which shows that "a" was unloaded and that "d", the scene
        // preloaded last, was not.
        Assert.Equal(["a"], _unloaded.Where(scene => scene != "c"));
        Assert.Contains(Logged.Warnings, line => line.Contains("幽灵回收", StringComparison.Ordinal));
    }

    [Fact]
    public void The_low_memory_signal_flushes_every_idle_scene_without_a_danger_test()
    {
        _ = Controller;
        var old = Load("old.sc.ab");
        Enter("old");
        Enter("older");
        Enter("now");

        // The memory figures are not touched in this test, so the flush follows from the signal
        // alone.
        Application.SignalLowMemory();
        Frames(2);

        Assert.Empty(Controller.IdleQueue);
        // "old" was entered before "older", so this flush goes from the newest idle scene to the
        // oldest, the reverse of the ordinary check.
        Assert.Equal(["older", "old"], _unloaded);
        Assert.False(old.IsAlive);
        Assert.Contains(Logged.Errors, line => line.Contains("完整 GC", StringComparison.Ordinal));
    }

    /// <summary>
    /// "Pixel 7 Pro" contains both "pixel" and "7", and the first entry wins, in any letter case.
    /// 6144 MB lies between the tiers at 4096 and 8192 and gets the lower one. 0 MB reaches no tier
    /// and leaves 800 and 300.
    /// </summary>
    [Theory]
    [InlineData("Pixel 7 Pro", 6144, 600, 200, "[VIP专属] pixel")]
    [InlineData("Other", 6144, 500, 250, "low")]
    [InlineData("Other", 0, 800, 300, "[默认硬编码模式]")]
    public void A_device_keyword_wins_over_the_ram_tiers_and_empty_entries_are_passed_over(string model, int ramMB, float self, float reserve, string tier)
    {
        Device.Model = model;
        Device.Memory = Device.Memory with { Total = ramMB * MiB };

        Controller.ApplyConfig("""
            { "globalWhitelist": ["Hub", ""],
              "customDevices": [ null, { "modelKeyword": "pixel", "maxSelfMemoryMB": 600, "minSystemReservedMB": 200, "description": "pixel" },
                                 { "modelKeyword": "7", "maxSelfMemoryMB": 1, "minSystemReservedMB": 1, "description": "second" } ],
              "ramTiers": [ null, { "tierName": "low", "minDeviceRamMB": 4096, "maxSelfMemoryMB": 500, "minSystemReservedMB": 250 },
                            { "tierName": "high", "minDeviceRamMB": 8192, "maxSelfMemoryMB": 900, "minSystemReservedMB": 350 } ] }
            """);

        Assert.Equal((self, reserve), (Controller.maxSelfMemoryMB, Controller.minSystemReservedMB));
        Assert.Equal(tier, Controller.CurrentTierName);
        Assert.Equal(["Hub"], Controller.whitelist);
    }

    [Fact]
    public void A_whitelisted_scene_leaves_the_queue_without_being_unloaded()
    {
        _ = Controller;
        Enter("Hub");
        Enter("game");
        // The list arrives when "Hub" is already queued and spells it in lower case, so the check
        // itself must drop the scene, ignoring letter case.
        Controller.ApplyConfig("""{ "globalWhitelist": ["hub"] }""");

        InDanger(selfMB: 900);
        Controller.CheckAndReleaseIfNeeded();

        Assert.Empty(Controller.IdleQueue);
        Assert.Empty(_unloaded);
    }

    [Fact]
    public void The_heartbeat_is_silent_in_the_background_and_a_wake_in_danger_flushes_the_idle_scenes()
    {
        _ = Controller;
        Enter("old");
        Enter("now");
        // A little more than one interval of five seconds gives exactly one beat.
        Advance(5.1);
        Assert.Single(Logged.Lines, line => line.Contains("心跳 当前场景=now", StringComparison.Ordinal));

        Application.SetPaused(true);
        Advance(10);
        // Ten seconds would have given two more beats, so the count of one shows that the pause
        // holds them back.
        Assert.Single(Logged.Lines, line => line.Contains("心跳", StringComparison.Ordinal));

        InDanger(selfMB: 900);
        Application.SetPaused(false);
        Frames(3);
        Assert.Equal(["old"], _unloaded);
        // The count is taken after the wake. Just one more beat in the next five seconds shows
        // that resuming did not leave two heartbeats running side by side.
        var beats = Logged.Lines.Count(line => line.Contains("心跳", StringComparison.Ordinal));
        Advance(5);
        Assert.Equal(beats + 1, Logged.Lines.Count(line => line.Contains("心跳", StringComparison.Ordinal)));
    }

    private static void Enter(string scene) => UnionStringMsgEvent.IssueMsg(SceneMemoryController.RecordSceneEnteredKey, scene);

    /// <summary>
    /// Either argument alone can mean danger: 900 MiB in use is above 800, and 100 MiB free is
    /// below 300, the limits expected above when no tier applies. The defaults stay clear of both.
    /// </summary>
    private void InDanger(long selfMB = 100, long freeMB = 4096) =>
        Device.Memory = Device.Memory with { ProcessAllocated = selfMB * MiB, Available = freeMB * MiB };

    private Bundle Load(string name, string? module = null) =>
        Bundle.LoadFromMemory(new BundleWriter(name) { Module = module }.AddAsset("note.txt", System.Text.Encoding.UTF8.GetBytes(name)).ToArray(_key))!;
}
