/*
 * Tests how SharedFontService checks a catalog of shared bundles and loads one from the package,
 * from memory already shared or from the server, and how SharedFontsLoader waits for it. The
 * constructor builds one signed bundle, registers its digest in the package and serves the same
 * bytes from loopback. Catalog wraps a resource in a catalog for one game, and Load runs the
 * guarded coroutine to its end and hands back its state.
 */
using System.Collections;
using System.Text;
using Nimbo.Engine;
using Nimbo.Engine.Bundles;
using ZizuVuda.ZoroZuzazavi.Scripts;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Fonts;

namespace Nimbo.Player.Loading.Tests.Fonts;

public sealed class SharedFontServiceTests : EngineTest
{
    private readonly BundleKey _key = BundleKey.Generate();
    private readonly LoopbackServer _server = new();
    private readonly byte[] _font;
    /// <summary>
    /// Describes the bundle in _font. A test may change it freely, since xUnit creates a new
    /// instance of the class for each test.
    /// </summary>
    private readonly SharedResource _resource;

    public SharedFontServiceTests()
        : base(ownPackage: true)
    {
        OwnPackage.Trust(_key);
        OwnPackage.Copy("resources/ToolBaseConfig.asset");
        _font = new BundleWriter("round.ab").AddAsset("glyphs.txt", Encoding.UTF8.GetBytes("a round font")).ToArray(_key);
        // The registry's digest is computed from the very bytes that are served. With $$, single
        // braces are plain JSON and double ones insert a value.
        File.WriteAllText(Path.Combine(Application.PackageFolder, "resources", "SharedFontRegistry.json"), $$"""
            { "formatVersion": 2, "entries": [ { "platform": "Android", "consumer": "game", "path": "fonts/round.ab", "sha256": "{{SharedFontService.Sha256(_font)}}" } ] }
            """);
        // Loaded only to read its version hash and checksum, and unloaded below, so that a test
        // that counts Bundle.Loaded starts without it.
        var digest = Bundle.LoadFromMemory(_font)!;
        _resource = new SharedResource
        {
            name = "round.ab",
            path = "fonts/round.ab",
            sha256 = SharedFontService.Sha256(_font),
            hash = digest.Digest.VersionHash,
            crc = digest.Digest.Crc,
            assets = ["glyphs.txt"],
            dependencies = [],
        };
        digest.Unload(false);
        _server.ServeFile("/1.0.0/Android/fonts/round.ab", _font);
    }

    /// <summary>
    /// Each row breaks one rule: a step upwards, a rooted path, a backslash, a drive, an empty
    /// segment, no folder at all, and a name that differs from the path's last segment.
    /// </summary>
    [Theory]
    [InlineData("fonts/../round.ab", "round.ab")]
    [InlineData("/fonts/round.ab", "round.ab")]
    [InlineData("fonts\\round.ab", "round.ab")]
    [InlineData("c:fonts/round.ab", "round.ab")]
    [InlineData("fonts//round.ab", "round.ab")]
    [InlineData("round.ab", "round.ab")]
    [InlineData("fonts/round.ab", "other.ab")]
    public void A_catalog_whose_paths_could_leave_their_folder_is_refused(string path, string name)
    {
        var catalog = Catalog(new SharedResource { name = name, path = path, sha256 = new string('a', 64), hash = new string('b', 32), assets = ["a.ttf"] });

        var error = Assert.Throws<InvalidDataException>(() => SharedFontService.ValidateCatalog(catalog, "Android", "game"));
        Assert.Equal("公共资源目录内容无效。", error.Message);
    }

    /// <summary>
    /// The last two rows belong together: "GAME" with format 1 gets as far as the dependency check,
    /// so the game's name is compared without regard to case, and it is the format alone that has
    /// "GAME" with format 2 refused.
    /// </summary>
    [Theory]
    [InlineData("android", "game", 1, "公共资源目录的平台、版本或 Game 声明无效。")]
    [InlineData("Android", "other", 1, "公共资源目录的平台、版本或 Game 声明无效。")]
    [InlineData("Android", "GAME", 2, "公共资源目录的平台、版本或 Game 声明无效。")]
    [InlineData("Android", "GAME", 1, "公共资源目录缺少完整的依赖包。")]
    public void A_catalog_for_another_platform_game_or_format_or_with_a_missing_dependency_is_refused(string platform, string consumer, int format, string message)
    {
        var catalog = Catalog(new SharedResource
        {
            name = _resource.name,
            path = _resource.path,
            sha256 = _resource.sha256,
            hash = _resource.hash,
            assets = _resource.assets,
            dependencies = ["missing.ab"],
        });
        (catalog.platform, catalog.consumer, catalog.formatVersion) = (platform, consumer, format);

        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => SharedFontService.ValidateCatalog(catalog, "Android", "game")).Message);
    }

    [Fact]
    public void A_packaged_copy_with_the_catalog_digest_loads_without_the_network_and_is_shared_between_games()
    {
        // The resource's own path, below the platform's folder in the package, is where the
        // service looks for a packaged copy.
        var packaged = Path.Combine(Application.AssetsFolder, "Android", "fonts", "round.ab");
        Directory.CreateDirectory(Path.GetDirectoryName(packaged)!);
        File.WriteAllBytes(packaged, _font);

        var first = Load("game", bundled: true);
        // Another game, not marked as built in, still asks the server for nothing: it gets the
        // bundle that the first load left in memory.
        var second = Load("another", bundled: false);

        Assert.Null(first.Error);
        Assert.True(first is { Ready: true, Progress: 1 });
        Assert.True(second.Ready);
        Assert.Empty(_server.Requests);
        Assert.Single(Bundle.Loaded);
    }

    [Fact]
    public void Without_a_matching_packaged_copy_the_bundle_comes_from_the_server_except_for_a_built_in_game()
    {
        _resource.sha256 = new string('0', 64);

        // A built-in game has to fail here and must not turn to the network; the single request
        // counted below covers both loads, so this one made none.
        var bundled = Load("game", bundled: true);
        Assert.False(bundled.Ready);
        Assert.StartsWith("随包 Game 缺少有效公共字体", bundled.Error, StringComparison.Ordinal);

        // The same resource, with only the bundled flag changed, may be downloaded.
        var hosted = Load("game", bundled: false);
        Assert.Null(hosted.Error);
        Assert.True(hosted.Ready);
        Assert.Single(_server.RequestsFor("/1.0.0/Android/fonts/round.ab"));
        Assert.True(Directory.Exists(Path.Combine(Application.DataFolder, "nimbo", "1.0.0", "NimboCache")));
    }

    [Fact]
    public void A_failure_of_any_kind_becomes_the_states_message_and_a_check_that_cannot_open_its_path_says_no()
    {
        var state = new SharedFontService.LoadState { Loading = true };

        // Guard runs the failing coroutine inside its own and turns the exception into state:
        // Loading goes from true to false and Error takes the message, so the run still ends
        // normally.
        var run = Start(SharedFontService.Guard(Failing(), state));
        RunUntil(() => run.IsDone);

        Assert.Equal((false, false, "the bundle system broke"), (state.Loading, state.Ready, state.Error));
        // A path with a NUL character cannot be opened; the check must answer false with an error
        // text instead of throwing.
        Assert.False(SharedFontService.VerifyFile("fonts/\0round.ab", _resource.sha256!, out var error));
        Assert.NotNull(error);

        static IEnumerator Failing()
        {
            // Yields once first, so that the exception comes in a later step of the coroutine and
            // not at its start.
            yield return null;
            throw new InvalidOperationException("the bundle system broke");
        }
    }

    [Fact]
    public void The_font_step_tells_a_fault_that_it_keeps_meeting_once_and_goes_on_once_the_fonts_are_ready()
    {
        var loader = new SceneObject("Loader");
        var group = loader.Add<AssetsLoaderGroup>();
        var step = loader.Add<SharedFontsLoader>();

        // The group's cache has no DepAssemblyConfig yet, so the step meets the same fault at each
        // try, and the single error shows that it is logged only once.
        step.StartLoader(group);
        Advance(5);
        var error = Assert.Single(Logged.Errors);
        Assert.EndsWith("公共字体尚未就绪：公共字体加载必须在 Game 配置读取之后执行。", error, StringComparison.Ordinal);

        // Setting the configuration removes the fault; the step was not given up, so it can finish
        // without being started again.
        group.Cache.DepAssemblyConfig = DepAssemblyConfig.From("Game.Foo", null, null, null);
        PlayUntil(() => step.IsDone);
        Assert.Single(Logged.Errors);
    }

    protected override void Cleanup() => _server.Dispose();

    private SharedFontService.LoadState Load(string game, bool bundled)
    {
        var catalog = Catalog(_resource);
        // Catalog gives a new object for each call, so the game's name set here does not reach
        // another load, although the resource in it is shared.
        catalog.consumer = game;
        var state = new SharedFontService.LoadState { Loading = true };
        var context = new SharedFontService.LoadContext("Android", game, catalog, _server.Address + "/1.0.0/Android/", bundled);
        // LoadCore runs under Guard, so a failure ends the run and can be read from the state's
        // Error.
        var run = Start(SharedFontService.Guard(SharedFontService.LoadCore(context, state), state));
        RunUntil(() => run.IsDone);
        return state;
    }

    private static SharedResourceCatalog Catalog(SharedResource resource) =>
        new() { formatVersion = 1, platform = "Android", consumer = "game", resources = [resource] };
}
