/*
 * Tests the missions that load a bundle from a file and share it between callers. The constructor
 * gives the package the public key and makes a cache folder; Write puts a sample bundle there and
 * Load runs one mission to its end. The tests cover requests made at the same time, a file
 * replaced under a loaded bundle, lookup by name, a missing file and a damaged download. Loaded
 * bundles are remembered by name, so each step depends on what was loaded before it.
 */
using Nimbo.Engine;
using Nimbo.Engine.Bundles;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Missions;

public sealed class BundleMissionTests : EngineTest
{
    private readonly BundleKey _key = BundleKey.Generate();
    private readonly string _folder;

    public BundleMissionTests()
        : base(ownPackage: true)
    {
        File.WriteAllText(Path.Combine(Application.PackageFolder, BundleKey.PublicFileName), _key.ToPublicPem());
        _folder = CreateFolder("cache/1.0.0/hello");
    }

    [Fact]
    public void Requests_for_one_bundle_in_any_letter_case_share_one_load_and_later_ones_get_it_at_once()
    {
        var path = Write("hello.sc.ab", "first");
        var first = DownloadAssetBundleWithFile.StartMission(path, "hello.sc.ab", out var firstProgress);
        // No frame has run since the first request, so its load is still pending and this one must
        // join it. Both then report through the same progress object.
        var second = DownloadAssetBundleWithFile.StartMission(path, "HELLO.SC.AB", out var secondProgress);
        RunUntil(() => !first.IsWaiting && !second.IsWaiting);

        // The bundle is loaded by now, so the answer must be ready without running another frame.
        var later = DownloadAssetBundleWithFile.StartMission(path, "hello.sc.ab", out var laterProgress);

        Assert.Same(firstProgress, secondProgress);
        var bundle = first.TakeResult();
        Assert.NotNull(bundle);
        Assert.Same(bundle, second.TakeResult());
        Assert.False(later.IsWaiting);
        Assert.Same(bundle, later.TakeResult());
        Assert.Same(DownloadCompleted.Instance, laterProgress);
        Assert.Single(Bundle.Loaded);
    }

    [Fact]
    public void A_bundle_whose_file_was_replaced_is_unloaded_at_the_next_lookup_and_the_new_file_loaded()
    {
        var path = Write("hello.sc.ab", "old");
        var old = Load(path, "hello.sc.ab")!;
        // The pack cache holds the old bundle as well, so the test can show that it lets go of it
        // when the bundle is unloaded.
        SceneRequireAbPackCache.Create(new Dictionary<string, Bundle> { ["pack"] = old });
        Assert.True(DownloadAssetBundleWithFile.IsSceneAssetAvailable("scenes/hello.scene"));

        // The new text is longer, so the file changes in size as well as in content.
        Write("hello.sc.ab", "a newer and longer version");

        // This lookup is what notices the new file and unloads the old bundle, so the checks on
        // the old bundle must come after it.
        Assert.False(DownloadAssetBundleWithFile.IsSceneAssetAvailable("Scenes/Hello.scene"));
        Assert.False(old.IsAlive);
        Assert.Null(SceneRequireAbPackCache.GetRequiredAssetBundle("pack"));
        var fresh = Load(path, "hello.sc.ab");
        Assert.Equal("a newer and longer version", fresh!.LoadAsset<TextAsset>("version")!.Text);
    }

    [Fact]
    public void A_bundle_from_another_path_is_handed_out_by_its_name()
    {
        var bundle = Load(Write("hello.sc.ab", "one"), "hello.sc.ab");

        Assert.True(DownloadAssetBundleWithFile.FindAssetBundleLoadedAlready("Hello.SC.ab", out var found));
        Assert.Same(bundle, found);
        // An empty name must find nothing, even while a bundle is loaded.
        Assert.False(DownloadAssetBundleWithFile.FindAssetBundleLoadedAlready("", out _));
    }

    [Fact]
    public void A_missing_file_gives_no_bundle_and_says_which_file()
    {
        var missing = Path.Combine(_folder, "gone.ab");

        Assert.Null(Load(missing, "gone.ab"));

        Assert.Contains("[ALG-AssetsLoaderGroup] 文件未找到: " + missing, Logged.Errors);
    }

    [Fact]
    public void A_download_with_a_flipped_bit_arrives_but_does_not_load()
    {
        using var server = new LoopbackServer();
        var bytes = Sample("hello.sc.ab", "content").ToArray(_key);
        server.ServeFile("/hello.sc.ab", bytes);
        // One bit in the middle is flipped and the length stays the same. The download therefore
        // ends with a null result, as if all were well, and the damage shows only when the bundle
        // is loaded.
        server.Misbehave("/hello.sc.ab", Fault.FlipBit(bytes.Length / 2));
        var target = Path.Combine(_folder, "hello.sc.ab");
        var download = DownloadRemoteFileToStorage.StartMission(server.Url("/hello.sc.ab"), target, out _);
        RunUntil(() => !download.IsWaiting);
        Assert.Null(download.TakeResult());

        Assert.Null(Load(target, "hello.sc.ab"));

        Assert.Contains(Logged.Errors, line => line.StartsWith("[ALG-AssetsLoaderGroup] AB 加载失败", StringComparison.Ordinal)
            && line.Contains(target, StringComparison.Ordinal));
    }

    /// <summary>
    /// Waits for both the progress and the handler before taking the result, which is null if the
    /// load failed.
    /// </summary>
    private Bundle? Load(string path, string name)
    {
        var handler = DownloadAssetBundleWithFile.StartMission(path, name, out var progress);
        RunUntil(() => progress.IsDone && !handler.IsWaiting);
        return handler.TakeResult();
    }

    /// <summary>
    /// Every sample holds the same scene and differs in its version text, which tells an old bundle
    /// from a new one.
    /// </summary>
    private static BundleWriter Sample(string name, string version) => new BundleWriter(name)
        .AddScene("scenes/Hello.scene", "{ \"name\": \"Hello\" }"u8.ToArray())
        .AddAsset("texts/version.txt", System.Text.Encoding.UTF8.GetBytes(version));

    /// <summary>
    /// An existing file is overwritten, which is how a test replaces a bundle that is already
    /// loaded.
    /// </summary>
    private string Write(string name, string version)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, Sample(name, version).ToArray(_key));
        return path;
    }
}
