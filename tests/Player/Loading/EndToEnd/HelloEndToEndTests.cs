/*
 * Runs the loading path against a loopback server that holds Hello and its hot update 1. The
 * constructor sets the remote address and the scene to enter, which must stand before StartLoad;
 * each test then plays until Hello runs or a file has been asked for often enough. What
 * _server.Asked lists came over the network, so a short list proves that the cache was used, and
 * Logged shows whether a lasting fault is told once or at each try.
 */
using Nimbo.Engine;
using Nimbo.Engine.Bundles;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.EndToEnd;

/// <summary>The loader group takes Hello from a real server to its running scene, then from the cache, then through one hot update.</summary>
public sealed class HelloEndToEndTests : EngineTest
{
    private readonly BundleKey _key = BundleKey.Generate();
    private readonly HelloServer _server;

    public HelloEndToEndTests()
        : base(ownPackage: true)
    {
        // The server's bundles are signed with this same key; a bundle signed with another one is
        // refused, as the last test shows.
        OwnPackage.Trust(_key);
        OwnPackage.Copy("resources", "assets");

        _server = new HelloServer(CreateFolder("work"), _key);
        AndroidIosPlatform.AssetsRemoteUrl = _server.Server.Address;
        EntranceParams.SceneName = "Hello";
        EntranceParams.RequireSceneAbKey = "hello";
    }

    [Fact]
    public void Hello_comes_up_from_the_server_then_from_the_cache_and_takes_a_hot_update_once()
    {
        var first = StartHello();
        Assert.Equal("你好，Nimbo！", first.Greeting);
        Assert.Equal("你好，Nimbo！", Greeting().Text);
        Assert.NotNull(SceneObject.Find("Hello/Column/Picture")!.Get<Image>()!.Sprite);
        // The plain greeting counts as the first, so one click has to give ×2.
        SceneObject.FindComponent<Button>()!.OnClick.Raise();
        Assert.Equal("你好，Nimbo！ ×2", Greeting().Text);
        var cache = Path.Combine(Application.DataFolder, "nimbo", "1.0.0", "hello");
        Assert.All((string[])["hello.conf.ab", "hello.dl.ab", "hello.sc.ab", "hello/words.ab", "hotfix_manifest.json"],
            file => Assert.True(File.Exists(Path.Combine(cache, file)), file));
        Assert.Contains("GET /1.0.0/Android/Hello/hello.dl.ab", _server.Asked);

        // The start configuration is asked for at each start; a single request means that all of
        // Hello's files came from the cache.
        var again = Restart(() => StartHello());
        Assert.Equal(["GET /1.0.0/Android.txt"], again);

        _server.StartConfiguration = """{ "CurrentVersionTool": ["Hello"], "OtherVersionTool": {}, "Hotfix": { "Hello": { "Hn": "1" } } }""";
        var updated = "";
        var update = Restart(() => updated = StartHello().Greeting);
        Assert.Equal(HelloServer.Updated, updated);
        Assert.Equal(
            ["/1.0.0.1/Android/Hello/hello.conf.ab", "/1.0.0.1/Android/Hello/hello.sc.ab", "/1.0.0.1/Android/Hello/hello/words.ab", "/1.0.0/Android.txt"],
            update.Select(line => line.Split(' ')[1]).Distinct().Order(StringComparer.Ordinal));

        var afterUpdate = Restart(() => StartHello());
        Assert.Equal(["GET /1.0.0/Android.txt"], afterUpdate);
    }

    [Fact]
    public void A_hot_update_that_was_never_packed_is_asked_for_again_and_again_but_told_once()
    {
        _server.StartConfiguration = """{ "CurrentVersionTool": ["Hello"], "OtherVersionTool": {}, "Hotfix": { "Hello": { "Hn": "9" } } }""";

        Resources.Load<Template>("GameLoader")!.Instantiate<AssetsLoaderGroup>().StartLoad();
        // The errors are counted only after five requests, when a message logged at each try would
        // have shown up five times.
        PlayUntil(() => _server.Asked.Count(line => line == "GET /1.0.0.9/Android/Hello/hello.conf.ab") >= 5);

        Assert.Equal(2, Logged.Errors.Count);
        Assert.Single(Logged.Errors, line => line.Contains("下载失败", StringComparison.Ordinal) && line.EndsWith("/1.0.0.9/Android/Hello/hello.conf.ab", StringComparison.Ordinal));
        Assert.Single(Logged.Errors, line => line.Contains("announces hot update 9 of Hello, but " + _server.Server.Address + "/1.0.0.9/Android/Hello/hello.conf.ab cannot be fetched", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_bundle_that_the_server_lacks_is_asked_for_again_and_again_but_told_once()
    {
        // Only the scene bundle is missing; the start configuration and Hello's other files are
        // still served, so the load gets as far as this step.
        _server.Server.Route("/1.0.0/Android/Hello/hello.sc.ab", _ => Reply.Empty(404));

        Resources.Load<Template>("GameLoader")!.Instantiate<AssetsLoaderGroup>().StartLoad();
        PlayUntil(() => _server.Asked.Count(line => line == "GET /1.0.0/Android/Hello/hello.sc.ab") >= 4);

        Assert.Equal(2, Logged.Errors.Count);
        var failed = Assert.Single(Logged.Errors, line => line.Contains("] Download failed. ", StringComparison.Ordinal));
        Assert.Contains(_server.Server.Address + "/1.0.0/Android/Hello/hello.sc.ab cannot be fetched", failed, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_bundle_signed_with_a_key_that_the_player_does_not_trust_is_fetched_again_and_again_but_told_once()
    {
        // A well-formed bundle under the expected name, with a scene in it: the signature is what
        // the player has to object to.
        var foreign = new BundleWriter("hello.sc.ab").AddScene("scenes/Hello.scene", "{ \"objects\": [] }"u8.ToArray()).ToArray(BundleKey.Generate());
        _server.Server.ServeFile("/1.0.0/Android/Hello/hello.sc.ab", foreign);

        Resources.Load<Template>("GameLoader")!.Instantiate<AssetsLoaderGroup>().StartLoad();
        PlayUntil(() => _server.Asked.Count(line => line == "GET /1.0.0/Android/Hello/hello.sc.ab") >= 4);

        // The bundle system, the load and the step each say once what is wrong with the file.
        Assert.All(Logged.Errors.Concat(Logged.Warnings).GroupBy(line => line), lines => Assert.Single(lines));
        Assert.Contains(Logged.Errors, line => line.Contains("signed with another key", StringComparison.Ordinal));
    }

    protected override void Cleanup() => _server.Dispose();

    /// <summary>Leaves Hello for an empty scene, lets go of its bundles as a new process would not have them, and starts again.</summary>
    private List<string> Restart(Action start)
    {
        // The scene is left before its bundles are unloaded. The files in the data folder stay,
        // and they are the cache that the next start finds.
        ChangeScene("Entrance");
        Bundle.UnloadAll(unloadAssets: false);
        // Marks where the new requests begin: with 12 asked so far, the result starts at the 13th.
        // The start action has to play to its end before it returns, or later requests would be
        // missing from the list.
        var before = _server.Asked.Count;
        start();
        return [.. _server.Asked.Skip(before)];
    }

    private Greeter StartHello()
    {
        Resources.Load<Template>("GameLoader")!.Instantiate<AssetsLoaderGroup>().StartLoad();
        // The active scene alone is not enough, because the component greets only in its first
        // frame; until then the greeting is empty or the component is not found.
        PlayUntil(() => Scenes.Active.Name == "Hello" && Running() is { Greeting.Length: > 0 });
        return Running()!;
    }

    // Hello's own component, from the module that the loader loaded: the tests know it only by name. It greets in its first frame.
    private static Greeter? Running() =>
        SceneObject.FindComponents<Component>().FirstOrDefault(component => component.GetType().FullName == "Hello.HelloGreeter") is { } greeter
            ? new Greeter((string)greeter.GetType().GetProperty("Greeting")!.GetValue(greeter)!)
            : null;

    private static Label Greeting() => SceneObject.Find("Hello/Column/Greeting")!.Get<Label>()!;

    /// <summary>
    /// A copy of the text at the moment of reading; a later change of the component does not show
    /// in it.
    /// </summary>
    private sealed record Greeter(string Greeting);
}
