using Nimbo.Engine;
using Nimbo.Engine.Bundles;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Steps;

public sealed class HotfixDllLoaderTests : EngineTest
{
    private readonly BundleKey _key = BundleKey.Generate();
    private readonly LoopbackServer _server = new();

    public HotfixDllLoaderTests()
        : base(ownPackage: true)
    {
        OwnPackage.Trust(_key);
        OwnPackage.Copy("resources/ToolBaseConfig.asset");
        AndroidIosPlatform.AssetsRemoteUrl = _server.Address;
        (EntranceParams.SceneName, EntranceParams.ToolVersion) = ("Foo", "1.0.0");
    }

    private static string CachedFile => Path.Combine(Application.DataFolder, "1.0.0", "foo", "foo.dl.ab");

    [Fact]
    public void A_module_that_the_runtime_refuses_is_tried_again_and_the_scene_counts_as_loaded_only_once_one_loads()
    {
        _server.ServeFile("/1.0.0/Android/Foo/game.foo.dl.ab", CodeBundle("MZ, but no module"u8.ToArray()));
        var loader = new SceneObject("Loader");
        var group = loader.Add<AssetsLoaderGroup>();
        group.Recorder = loader.Add<SceneHotfixRecorder>();
        group.Recorder.Initialize("1.0.0", "Foo");
        group.Cache.DepAssemblyConfig = DepAssemblyConfig.From("Game.Foo", null, null, null);
        var step = loader.Add<HotfixDllLoader>();

        step.StartLoader(group);
        PlayUntil(() => Logged.Errors.Any(line => line.Contains("refused the module of Foo", StringComparison.Ordinal)));
        Advance(1.5);

        Assert.False(step.IsDone);
        Assert.DoesNotContain("Foo", LoaderGroupCache.HotfixCache);
        Assert.True(Logged.Errors.Count(line => line.Contains("refused the module of Foo", StringComparison.Ordinal)) > 1);
        Assert.True(File.Exists(CachedFile) && group.Recorder.IsFileHotfix("foo.dl.ab", ""));

        File.WriteAllBytes(CachedFile, CodeBundle(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "games", "Hello.dll"))));
        PlayUntil(() => step.IsDone);

        Assert.Contains("Foo", LoaderGroupCache.HotfixCache);
        Assert.NotNull(CodeRuntime.FindModule("Hello"));
        Assert.Single(_server.Requests, request => request.Method == "GET");
    }

    protected override void Cleanup() => _server.Dispose();

    private byte[] CodeBundle(byte[] module) => new BundleWriter("foo.dl.ab").AddAsset("code.bytes", module).ToArray(_key);
}
