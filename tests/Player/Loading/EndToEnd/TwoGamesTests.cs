using Nimbo.Engine;
using Nimbo.Engine.Bundles;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.EndToEnd;

/// <summary>
/// Two games by authors who never met, in one process: Lantern is Hello copied as the guide copies it, so it has a class
/// HelloGreeter too and a pack hello/words.ab too, with words of its own.
/// </summary>
public sealed class TwoGamesTests : EngineTest
{
    private const string Hello = "你好，Nimbo！";

    private readonly BundleKey _key = BundleKey.Generate();
    private readonly HelloServer _server;

    public TwoGamesTests()
        : base(ownPackage: true)
    {
        OwnPackage.Trust(_key);
        OwnPackage.Copy("resources", "assets");

        _server = new HelloServer(CreateFolder("work"), _key, "Lantern")
        {
            StartConfiguration = """{ "CurrentVersionTool": ["Hello", "Lantern"], "OtherVersionTool": {} }""",
        };
        AndroidIosPlatform.AssetsRemoteUrl = _server.Server.Address;
        EntranceParams.RequireSceneAbKey = "hello";
    }

    [Fact]
    public void Hello_then_its_copy_then_Hello_again_each_greet_with_their_own_class_and_their_own_pack()
    {
        Assert.Equal(("Hello.HelloGreeter", Hello), Play("Hello"));
        Assert.Equal(("Lantern.HelloGreeter", HelloServer.GreetingOf("Lantern")), Play("Lantern"));
        Assert.Equal(("Hello.HelloGreeter", Hello), Play("Hello"));

        // Each game's pack is a bundle of its own, and coming back took nothing from the server but the start configuration.
        Assert.NotNull(Bundle.Find("hello/hello/words.ab"));
        Assert.NotNull(Bundle.Find("lantern/hello/words.ab"));
        var files = _server.Asked.Where(asked => !asked.EndsWith("/Android.txt", StringComparison.Ordinal)).ToArray();
        Assert.Equal(files.Distinct(), files);
    }

    protected override void Cleanup() => _server.Dispose();

    /// <summary>Starts a game from the entrance, as the host does, and gives the class that greets and what the window shows.</summary>
    private (string Greeter, string Shown) Play(string game)
    {
        ChangeScene("Entrance");
        EntranceParams.SceneName = game;
        Resources.Load<Template>("GameLoader")!.Instantiate<AssetsLoaderGroup>().StartLoad();
        PlayUntil(() => Scenes.Active.Name == game && Greeter() is { } greeter && (string)Greeting(greeter) != "");

        var label = SceneObject.Find("Hello/Column/Greeting")!.Get<Label>()!;
        return (Greeter()!.GetType().FullName!, label.Text);
    }

    // The games' classes come from modules that the loader loaded: the tests know them only by name.
    private static Component? Greeter() =>
        SceneObject.FindComponents<Component>().FirstOrDefault(component => component.GetType().Name == "HelloGreeter");

    private static object Greeting(Component greeter) => greeter.GetType().GetProperty("Greeting")!.GetValue(greeter)!;
}
