/*
 * Checks which bundle a key leads to when several maps have been stored, bundles have been
 * unloaded or removed, and more than one game uses the same key. Bundles are built in memory with
 * a key made for the test, stored through Create, and looked up under different active scenes. The
 * first folder of a bundle's name ties it to a game, and the active scene decides whose bundle is
 * handed out.
 */
using Nimbo.Engine;
using Nimbo.Engine.Bundles;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Bundles;

public sealed class SceneRequireAbPackCacheTests : EngineTest
{
    private readonly BundleKey _key = BundleKey.Generate();

    /// <summary>
    /// The public half of the key has to lie in the package folder before a test loads a bundle,
    /// since the bundles are built with that same key. The test has a package of its own, so the
    /// file does not reach other tests.
    /// </summary>
    public SceneRequireAbPackCacheTests()
        : base(ownPackage: true) => File.WriteAllText(Path.Combine(Application.PackageFolder, BundleKey.PublicFileName), _key.ToPublicPem());

    [Fact]
    public void Maps_merge_and_an_unloaded_bundle_is_forgotten_at_its_lookup()
    {
        // The second map moves "two" from a to b and leaves "one" alone. Once a is unloaded, "one"
        // gives null while "two" is untouched.
        var (a, b) = (Load("a.req"), Load("b.req"));
        SceneRequireAbPackCache.Create(new Dictionary<string, Bundle> { ["one"] = a, ["two"] = a });
        SceneRequireAbPackCache.Create(new Dictionary<string, Bundle> { ["two"] = b });

        a.Unload(false);

        Assert.Null(SceneRequireAbPackCache.GetRequiredAssetBundle("one"));
        Assert.Same(b, SceneRequireAbPackCache.GetRequiredAssetBundle("two"));
    }

    [Fact]
    public void Removing_a_bundle_forgets_the_keys_of_that_very_object_only()
    {
        var (a, b) = (Load("a.req"), Load("b.req"));
        SceneRequireAbPackCache.Create(new Dictionary<string, Bundle> { ["one"] = a, ["two"] = a, ["three"] = b });

        SceneRequireAbPackCache.RemoveBundle(a);

        Assert.Null(SceneRequireAbPackCache.GetRequiredAssetBundle("one"));
        Assert.Null(SceneRequireAbPackCache.GetRequiredAssetBundle("two"));
        Assert.Same(b, SceneRequireAbPackCache.GetRequiredAssetBundle("three"));
    }

    [Fact]
    public void Two_games_keep_their_own_bundle_of_one_key_and_the_active_scenes_game_gets_its_own()
    {
        // Both names end in the same path and differ in their first folder, so that folder alone
        // tells the two games apart.
        var (hello, lantern) = (Load("hello/hello/words.ab"), Load("lantern/hello/words.ab"));
        SceneRequireAbPackCache.Create(new Dictionary<string, Bundle> { ["words"] = hello });
        ChangeScene("Hello");

        // Lantern is preloaded while Hello plays, then entered.
        SceneRequireAbPackCache.Create(new Dictionary<string, Bundle> { ["words"] = lantern });
        // Lantern's bundle was stored later but must not replace Hello's while a Hello scene is
        // active.
        Assert.Same(hello, SceneRequireAbPackCache.GetRequiredAssetBundle("words"));
        ChangeScene("Lantern");
        Assert.Same(lantern, SceneRequireAbPackCache.GetRequiredAssetBundle("words"));

        // A scene of neither game gets the one stored last; a game's bundle that has gone leaves the other's.
        ChangeScene("Elsewhere");
        Assert.Same(lantern, SceneRequireAbPackCache.GetRequiredAssetBundle("words"));
        lantern.Unload(false);
        Assert.Same(hello, SceneRequireAbPackCache.GetRequiredAssetBundle("words"));
    }

    [Fact]
    public void A_scene_of_a_game_gets_no_other_games_bundle_of_a_key_and_a_second_scene_of_its_bundle_gets_its_own()
    {
        var scene = "{ \"objects\": [] }"u8.ToArray();
        // One bundle carries both scenes, so Cellar belongs to the game hello although its name
        // does not say so.
        Bundle.LoadFromMemory(new BundleWriter("hello.sc.ab").AddScene("scenes/Hello.scene", scene).AddScene("scenes/Cellar.scene", scene).ToArray(_key));
        var (hello, lantern) = (Load("hello/hello/words.ab"), Load("lantern/hello/words.ab"));
        SceneRequireAbPackCache.Create(new Dictionary<string, Bundle> { ["words"] = lantern });

        ChangeScene("Hello", "scenes/Hello.scene");
        // The one bundle stored under this key is Lantern's. A scene that belongs to a known game
        // gets null here, unlike the scene of neither game in the test above.
        Assert.Null(SceneRequireAbPackCache.GetRequiredAssetBundle("words"));

        // Lantern's is stored last, so picking the latest entry would give the wrong bundle.
        // Cellar has to be traced back to hello through the bundle it was loaded from.
        SceneRequireAbPackCache.Create(new Dictionary<string, Bundle> { ["words"] = hello });
        SceneRequireAbPackCache.Create(new Dictionary<string, Bundle> { ["words"] = lantern });
        ChangeScene("Cellar", "scenes/Cellar.scene");
        Assert.Same(hello, SceneRequireAbPackCache.GetRequiredAssetBundle("words"));

        // A bundle of no game's folder, such as code stores, reaches every game.
        var common = Load("common.ab");
        SceneRequireAbPackCache.Create(new Dictionary<string, Bundle> { ["common"] = lantern });
        SceneRequireAbPackCache.Create(new Dictionary<string, Bundle> { ["common"] = common });
        Assert.Same(common, SceneRequireAbPackCache.GetRequiredAssetBundle("common"));
    }

    /// <summary>
    /// The content is a single byte because the tests compare bundle objects; what matters is the
    /// name, whose folder decides the game.
    /// </summary>
    private Bundle Load(string name) => Bundle.LoadFromMemory(new BundleWriter(name).AddAsset("x.txt", [1]).ToArray(_key))!;
}
