/*
 * Checks which loaded asset bundles UnLoadAssetBundle removes and which it leaves. The constructor
 * signs and loads one bundle for each name, and each test sets the recorded scene name, calls the
 * bridge and compares the names still loaded.
 */
using Nimbo.Engine;
using Nimbo.Engine.Bundles;
using Plugins.OriginCross;

namespace Nimbo.Player.Bridge.Tests.Host;

public sealed class BundleUnloadingTests : EngineTest
{
    /// <summary>
    /// The names cover the suffixes, a shared bundle, the underscore form and near misses: "food"
    /// has no separator after "foo", and "FOO_x" differs in case.
    /// </summary>
    private static readonly string[] s_names =
        ["foo.sc.ab", "foo.conf.ab", "foo.dl.ab", "bar.sc.ab", "shared.req", "foo_extra", "food", "foo", "FOO_x"];

    private readonly AndroidIosPlatform _bridge;

    public BundleUnloadingTests()
        : base(ownPackage: true)
    {
        var key = BundleKey.Generate();
        // The public key lies in the package folder so that bundles signed with its private half
        // can be loaded.
        File.WriteAllText(Path.Combine(Application.PackageFolder, BundleKey.PublicFileName), key.ToPublicPem());
        foreach (var name in s_names)
            Assert.NotNull(Bundle.LoadFromMemory(new BundleWriter(name).AddAsset("a.txt", [1]).ToArray(key)));
        _bridge = Create<AndroidIosPlatform>(name: "OriginCross");
    }

    private static string[] Left => [.. Bundle.Loaded.Select(bundle => bundle.Name)];

    [Fact]
    public void The_routed_games_bundles_go_and_the_code_module_and_other_games_stay()
    {
        EntranceParams.SceneName = "Foo";
        // An empty argument means the recorded scene, lowered to "foo". Its bundles go, as does
        // shared.req, while foo.dl.ab stays because it is the code module.
        _bridge.UnLoadAssetBundle("");

        Assert.Equal(["foo.dl.ab", "bar.sc.ab", "food", "FOO_x"], Left);
        Assert.Contains("[AndroidIosPlatform] NimboLog: UnLoadAssetBundle:foo_extra", Logged.Lines);
    }

    [Fact]
    public void A_named_scene_is_matched_exactly_as_given()
    {
        // The recorded scene only has to exist; the argument decides what goes.
        EntranceParams.SceneName = "Other";
        _bridge.UnLoadAssetBundle("bar");

        Assert.Equal(["foo.sc.ab", "foo.conf.ab", "foo.dl.ab", "foo_extra", "food", "foo", "FOO_x"], Left);
    }

    [Fact]
    public void Nothing_goes_while_no_scene_is_recorded()
    {
        // Without a recorded scene even a named one is left alone.
        _bridge.UnLoadAssetBundle("foo");
        Assert.Equal(s_names, Left);
    }
}
