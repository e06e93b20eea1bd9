/*
 * Drives preloading in two ways: through PreLoaderManager, which queues scenes and switches to
 * them, and through a loader group held by the test itself, which goes through its stages one call
 * at a time. Two message handlers record what was preloaded and entered, so the tests can tell a
 * scene that is ready from one that is shown. The server, the trusted key and the handler for
 * preloaded scenes are set up before the manager is created.
 */
using Nimbo.Engine;
using Nimbo.Engine.Bundles;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.EndToEnd;

/// <summary>The preload manager preloads Hello through the preloader template and switches to it when asked.</summary>
public sealed class PreloadTests : EngineTest
{
    private readonly BundleKey _key = BundleKey.Generate();
    private readonly HelloServer _server;
    private readonly List<string> _preloaded = [];
    private readonly PreLoaderManager _manager;

    public PreloadTests()
        : base(ownPackage: true)
    {
        OwnPackage.Trust(_key);
        OwnPackage.Copy("resources", "assets");
        // A variant of the PreLoader template whose group does not destroy itself after
        // preloading, so that a test can go on asking it for its state. It has to be written
        // before Resources.Load asks for it.
        File.WriteAllText(Path.Combine(Application.PackageFolder, "resources", "KeptPreLoader.template"),
            """{ "template": "PreLoader", "name": "KeptPreLoader", "set": { "AssetsLoaderGroup.preloadedAutoDestroy": false } }""");
        _server = new HelloServer(CreateFolder("work"), _key);
        AndroidIosPlatform.AssetsRemoteUrl = _server.Server.Address;
        EntranceParams.RequireSceneAbKey = "hello";
        UnionStringMsgEvent.Register("RecordPreloaded", _preloaded.Add);
        _manager = Resources.Load<Template>("PreLoaderManager")!.Instantiate<PreLoaderManager>();
    }

    [Fact]
    public void Loading_an_untracked_scene_preloads_it_and_switches_once_its_assets_are_ready()
    {
        _manager.LoadScene("Hello");
        // LoadScene has already queued Hello, so this second request must be refused with the log
        // line checked below, and only one preload is recorded.
        _manager.ProLoad("Hello");

        PlayUntil(() => Scenes.Active.Name == "Hello");
        Assert.Equal(["Hello"], _preloaded);
        Assert.Contains("""["RecordPreloaded","Hello"]""", Host.ArgumentsOf("NIMBO_CALL_app"));
        Assert.Contains(Logged.Lines, line => line.EndsWith("场景 Hello 已经在预加载队列中，拒绝重复加载。", StringComparison.Ordinal));
        Assert.Empty(SceneObject.FindComponents<AssetsLoaderGroup>(includeInactive: true));

        ChangeScene("Entrance");
        // Hello is preloaded by now: the switch must work again without a second entry in
        // _preloaded.
        _manager.LoadScene("Hello");
        PlayUntil(() => Scenes.Active.Name == "Hello");
        Assert.Single(_preloaded);
    }

    [Fact]
    public void A_switch_asked_for_is_forgotten_once_the_user_has_gone_to_another_scene()
    {
        _manager.LoadScene("Hello");
        // The user moves on while the preload is still running. The preload itself must finish,
        // but the switch that waited for it must not happen.
        ChangeScene("Elsewhere");

        PlayUntil(() => _preloaded.Count == 1);
        // Leaves a late switch a few frames in which to show itself.
        Frames(3);

        Assert.Equal("Elsewhere", Scenes.Active.Name);
    }

    [Fact]
    public void A_preloaded_scene_is_held_until_it_is_entered_and_a_vanished_bundle_is_fetched_again_first()
    {
        var entered = new List<string>();
        UnionStringMsgEvent.Register("RecordSceneEntered", entered.Add);
        var group = Resources.Load<Template>("KeptPreLoader")!.Instantiate<AssetsLoaderGroup>();
        group.StartLoad("Hello");
        PlayUntil(() => group.SceneAssetIsReady);
        Assert.Empty(_preloaded);

        // Readiness follows the bundles: it falls back to false once they are unloaded, so the
        // next call has to get the bundle back before it can load the scene.
        Bundle.UnloadAll(unloadAssets: false);
        Assert.False(group.SceneAssetIsReady);
        // Loads the scene only as far as SceneIsReady; Hello becomes the active scene after
        // EnterScene and not before.
        group.LoadReadySceneAssetNotAllow();
        PlayUntil(() => group.SceneIsReady);
        Frames(3);
        Assert.NotEqual("Hello", Scenes.Active.Name);
        Assert.Empty(entered);

        group.EnterScene();
        PlayUntil(() => Scenes.Active.Name == "Hello");
        Assert.Equal(["Hello"], entered);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../Hello")]
    public void A_preload_of_a_name_that_cannot_name_a_game_is_refused_and_holds_no_cleanup_back(string scene)
    {
        _manager.ProLoad(scene);
        Frames(5);

        Assert.Empty(SceneObject.FindComponents<AssetsLoaderGroup>(includeInactive: true));
        Assert.Empty(AssetsLoaderGroup.SceneLoadingGroups);
        Assert.Contains(Logged.Errors, line => line.Contains("cannot be preloaded", StringComparison.Ordinal));

        // A refused name must leave nothing behind that stops a later, valid preload from reaching
        // its end.
        _manager.ProLoad("Hello");
        PlayUntil(() => _preloaded.Count == 1);
    }

    protected override void Cleanup() => _server.Dispose();
}
