/*
 * Runs the HotfixDllLoader step against a loopback asset server, to check what it does with code
 * bundles that the runtime refuses and with modules that share a name. The bundles are signed with
 * one generated key, whose public half is put into the test's own package folder. A test serves a
 * bundle, builds a loader object with its group, ledger and dependency configuration, and then
 * starts the step and plays frames until it reports or is done. The scene and version are passed
 * in the static EntranceParams, so they must be set before the step starts.
 */
using System.Reflection;
using System.Reflection.Emit;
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
        // The public half of the key has to be in the package before a bundle is loaded, since the
        // player checks the bundles against it.
        OwnPackage.Trust(_key);
        OwnPackage.Copy("resources/ToolBaseConfig.asset");
        AndroidIosPlatform.AssetsRemoteUrl = _server.Address;
        (EntranceParams.SceneName, EntranceParams.ToolVersion) = ("Foo", "1.0.0");
    }

    /// <summary>
    /// The cache path uses the lower-case scene name under the version folder: version 1.0.0 and
    /// scene Foo give 1.0.0/foo/foo.dl.ab.
    /// </summary>
    private static string CachedFile => Path.Combine(Application.DataFolder, "1.0.0", "foo", "foo.dl.ab");

    [Fact]
    public void A_module_that_the_runtime_refuses_is_tried_again_and_the_scene_counts_as_loaded_only_once_one_loads()
    {
        // The bundle itself is well signed and just its content is no module, so the refusal comes
        // from the runtime and not from the signature. The served name follows the assembly
        // Game.Foo, while the cached copy is named after the scene.
        _server.ServeFile("/1.0.0/Android/Foo/game.foo.dl.ab", CodeBundle("MZ, but no module"u8.ToArray()));
        var loader = new SceneObject("Loader");
        var group = loader.Add<AssetsLoaderGroup>();
        group.Recorder = loader.Add<SceneHotfixRecorder>();
        group.Recorder.Initialize("1.0.0", "Foo");
        group.Cache.DepAssemblyConfig = DepAssemblyConfig.From("Game.Foo", null, null, null);
        var step = loader.Add<HotfixDllLoader>();

        step.StartLoader(group);
        PlayUntil(() => Logged.Errors.Any(line => line.Contains("refused the module of Foo", StringComparison.Ordinal)));
        // Gives the step another 1.5 seconds, so that the single error counted below also covers
        // what happens after the first refusal.
        Advance(1.5);

        Assert.False(step.IsDone);
        Assert.DoesNotContain("Foo", LoaderGroupCache.HotfixCache);
        Assert.Single(Logged.Errors, line => line.Contains("refused the module of Foo", StringComparison.Ordinal));
        // The refused bundle stays on disk and in the ledger, which is why the next attempt can
        // read it without a download.
        Assert.True(File.Exists(CachedFile) && group.Recorder.IsFileHotfix("foo.dl.ab", ""));

        // Replaces the cached copy and leaves the server's bad bundle as it is, so success here
        // shows that the retry reads the disk.
        File.WriteAllBytes(CachedFile, CodeBundle(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "games", "Hello.dll"))));
        PlayUntil(() => step.IsDone);

        Assert.Contains("Foo", LoaderGroupCache.HotfixCache);
        Assert.NotNull(CodeRuntime.FindModule("Hello"));
        // One GET for both attempts: the retry did not download again.
        Assert.Single(_server.Requests, request => request.Method == "GET");
    }

    [Fact]
    public void A_game_whose_module_has_the_name_of_another_games_loaded_module_is_told_once_that_it_runs_the_others_code()
    {
        var hello = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "games", "Hello.dll"));
        LoadModuleOf("Foo", hello);
        LoadModuleOf("Bar", ModuleNamed("Hello"));
        // Baz brings the same bytes as Foo and so gives no warning; Bar's differing bytes under
        // the same name account for the one expected.
        LoadModuleOf("Baz", hello);

        var warning = Assert.Single(Logged.Warnings, line => line.Contains("code module", StringComparison.Ordinal));
        Assert.Contains("The code module Hello of Bar is not the module Hello that Foo loaded", warning, StringComparison.Ordinal);
        Assert.Empty(Logged.Errors);
    }

    protected override void Cleanup() => _server.Dispose();

    /// <summary>Runs the step for a scene whose dependency configuration names the module Hello, served with these bytes.</summary>
    private void LoadModuleOf(string scene, byte[] module)
    {
        EntranceParams.SceneName = scene;
        _server.ServeFile($"/1.0.0/Android/{scene}/hello.dl.ab", new BundleWriter(scene.ToLowerInvariant() + ".dl.ab").AddAsset("code.bytes", module).ToArray(_key));
        var loader = new SceneObject(scene);
        var group = loader.Add<AssetsLoaderGroup>();
        group.Recorder = loader.Add<SceneHotfixRecorder>();
        group.Recorder.Initialize("1.0.0", scene);
        group.Cache.DepAssemblyConfig = DepAssemblyConfig.From("Hello", null, null, null);
        var step = loader.Add<HotfixDllLoader>();

        step.StartLoader(group);
        PlayUntil(() => step.IsDone);
    }

    // Another author's module that happens to bear the same name.
    private static byte[] ModuleNamed(string name)
    {
        var module = new PersistedAssemblyBuilder(new AssemblyName(name), typeof(object).Assembly);
        module.DefineDynamicModule(name).DefineType(name + ".Other", TypeAttributes.Public | TypeAttributes.Sealed).CreateType();
        using var bytes = new MemoryStream();
        module.Save(bytes);
        return bytes.ToArray();
    }

    /// <summary>
    /// The bundle name is fixed to that of scene Foo; LoadModuleOf builds its own bundles because
    /// their name changes with the scene.
    /// </summary>
    private byte[] CodeBundle(byte[] module) => new BundleWriter("foo.dl.ab").AddAsset("code.bytes", module).ToArray(_key);
}
