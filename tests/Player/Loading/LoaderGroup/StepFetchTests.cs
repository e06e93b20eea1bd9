/*
 * Runs single fetches of a bundle against a local server and checks when the cached file is used,
 * replaced, deleted or refused. The constructor prepares a package folder, points the remote
 * address at the server and binds a recorder for version 1.0.0 of Foo. Each test then arranges the
 * server, the cache file and the ledger, and calls the Fetch helper, which runs one fetch to its
 * end. The outcome, the requests the server saw and the recorder's answers together show which way
 * the fetch took.
 */
using System.Text;
using Nimbo.Engine;
using Nimbo.Engine.Bundles;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.LoaderGroup;

public sealed class StepFetchTests : EngineTest
{
    private readonly BundleKey _key = BundleKey.Generate();
    private readonly LoopbackServer _server = new();
    private readonly AssetsLoaderGroup _group;

    public StepFetchTests()
        : base(ownPackage: true)
    {
        // The package folder belongs to this test alone, so it needs the public half of the key
        // that the test bundles are written with. The configuration asset is copied in before the
        // group is created.
        File.WriteAllText(Path.Combine(Application.PackageFolder, BundleKey.PublicFileName), _key.ToPublicPem());
        Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "resources"));
        File.Copy(Repository.PathOf("package/resources/ToolBaseConfig.asset"), Path.Combine(Application.PackageFolder, "resources", "ToolBaseConfig.asset"));
        AndroidIosPlatform.AssetsRemoteUrl = _server.Address;
        (EntranceParams.SceneName, EntranceParams.ToolVersion) = ("Foo", "1.0.0");
        _group = new SceneObject("Loader").Add<AssetsLoaderGroup>();
        _group.Recorder = _group.Owner.Add<SceneHotfixRecorder>();
        // These tests never call StartLoad, so the recorder is attached and bound by hand.
        _group.Recorder.Initialize("1.0.0", "Foo");
    }

    private static string CachedFile => Path.Combine(Application.DataFolder, "1.0.0", "foo", "foo.sc.ab");

    [Fact]
    public void A_cached_file_that_does_not_load_is_deleted_so_that_the_next_attempt_fetches_it_again()
    {
        _server.ServeFile("/1.0.0/Android/Foo/foo.sc.ab", new BundleWriter("foo.sc.ab").AddAsset("a.txt", Encoding.UTF8.GetBytes("a")).ToArray(_key));
        Directory.CreateDirectory(Path.GetDirectoryName(CachedFile)!);
        File.WriteAllText(CachedFile, "<html>Please log in to the network</html>");

        var broken = Fetch();
        Assert.Equal(FetchOutcome.LoadFailed, broken.Outcome);
        Assert.False(File.Exists(CachedFile));
        Assert.Contains(Logged.Warnings, line => line.Contains("does not load as the bundle foo.sc.ab", StringComparison.Ordinal));
        // The first attempt took the cached file and asked the server for nothing. Deleting that
        // file is what makes the second attempt download.
        Assert.Empty(_server.Requests);
        Assert.NotEmpty(Logged.Errors);

        var again = Fetch();
        Assert.Equal(FetchOutcome.Loaded, again.Outcome);
        Assert.Equal("foo.sc.ab", again.Bundle!.Name);
        // There is no hot update entry, so the file is recorded with an empty number.
        Assert.True(_group.Recorder!.IsFileHotfix("foo.sc.ab", ""));
    }

    /// <summary>
    /// Each row spoils one of the three parts. The last route is absolute, and Path.Combine drops
    /// the folder in front of such a path.
    /// </summary>
    [Theory]
    [InlineData("../Foo", "1.0.0", "foo.sc.ab")]
    [InlineData("Foo", "../..", "foo.sc.ab")]
    [InlineData("Foo", "1.0.0", "../../escape.ab")]
    [InlineData("Foo", "1.0.0", "/etc/escape.ab")]
    public void A_name_that_would_leave_its_folder_is_refused_and_nothing_is_written(string scene, string version, string route)
    {
        (EntranceParams.SceneName, EntranceParams.ToolVersion) = (scene, version);

        var fetch = Fetch(route);

        Assert.Equal(FetchOutcome.Refused, fetch.Outcome);
        Assert.Empty(_server.Requests);
        Assert.DoesNotContain(Directory.EnumerateFiles(Application.DataFolder, "*", SearchOption.AllDirectories), path => path.EndsWith(".ab", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hot_update_downloads_a_cached_file_again_once_and_no_entry_uses_it_as_it_is()
    {
        _server.ServeFile("/1.0.0.4/Android/Foo/foo.sc.ab", new BundleWriter("foo.sc.ab").AddAsset("a.txt", Encoding.UTF8.GetBytes("new")).ToArray(_key));
        Directory.CreateDirectory(Path.GetDirectoryName(CachedFile)!);
        File.WriteAllBytes(CachedFile, new BundleWriter("foo.sc.ab").AddAsset("a.txt", Encoding.UTF8.GetBytes("old")).ToArray(_key));
        // The cached file counts as number 3. While no configuration names a hot update, that
        // number is not compared and the old file is used.
        _group.Recorder!.RecordFile("foo.sc.ab", "3", false);

        var plain = Fetch();
        Assert.Equal("old", plain.Bundle!.LoadAsset<TextAsset>("a")!.Text);
        // A loaded bundle can be handed out again by its name, so the old one is unloaded before
        // the next fetch.
        plain.Bundle.Unload(false);

        _group.SetStartConfig(LaunchJson.Read<StartConfig>("""{ "CurrentVersionTool": ["Foo"], "OtherVersionTool": {}, "Hotfix": { "Foo": { "Hn": "4" } } }"""));
        var updated = Fetch();
        Assert.Equal("new", updated.Bundle!.LoadAsset<TextAsset>("a")!.Text);
        Assert.True(_group.Recorder.IsFileHotfix("foo.sc.ab", "4"));
        Assert.Single(_server.RequestsFor("/1.0.0.4/Android/Foo/foo.sc.ab"), request => request.Method == "GET");
    }

    protected override void Cleanup() => _server.Dispose();

    /// <summary>
    /// The bundle name is the last part of the route, so for "../../escape.ab" it is just
    /// "escape.ab" and only the route is out of bounds.
    /// </summary>
    private StepFetch Fetch(string route = "foo.sc.ab")
    {
        var fetch = new StepFetch(_group, route.Split('/')[^1], route);
        var run = Start(fetch.Run(0.5f, _ => { }));
        RunUntil(() => run.IsDone);
        return fetch;
    }
}
