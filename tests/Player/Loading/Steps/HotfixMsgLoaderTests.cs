/*
 * Checks how the HotfixMsgLoader step obtains the start configuration, picks the assets version
 * for the game from it and binds the ledger to that version's folder. The constructor points the
 * asset URL at a loopback server and builds one group with an unbound ledger and the step. Tests
 * route answers for the configuration, start the step through Run, or through the group where the
 * whole run matters, and then compare requests, log lines and the chosen version. The
 * configuration is asked for under the version 1.0.0, whatever version it then assigns to the
 * game.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Steps;

public sealed class HotfixMsgLoaderTests : EngineTest
{
    private readonly LoopbackServer _server = new();
    private readonly AssetsLoaderGroup _group;
    private readonly HotfixMsgLoader _step;

    public HotfixMsgLoaderTests()
    {
        AndroidIosPlatform.AssetsRemoteUrl = _server.Address;
        EntranceParams.SceneName = "Foo";
        var loader = new SceneObject("Loader");
        _group = loader.Add<AssetsLoaderGroup>();
        // The ledger is added without being initialized, so its ManifestPath stays null until the
        // step binds it.
        _group.Recorder = loader.Add<SceneHotfixRecorder>();
        _step = loader.Add<HotfixMsgLoader>();
    }

    [Fact]
    public void A_built_in_game_with_a_pushed_configuration_fetches_nothing_and_binds_its_ledger()
    {
        // Foo stands in StreamingGame, so no request is needed, and it stands under 1.1.0 in
        // OtherVersionTool, which becomes the version of the ledger's folder.
        EntranceParams.GameStartConfig = LaunchJson.Read<StartConfig>("""{ "StreamingGame": ["Foo"], "OtherVersionTool": { "1.1.0": ["Foo"] } }""");

        Run();

        Assert.Empty(_server.Requests);
        Assert.Equal("1.1.0", EntranceParams.ToolVersion);
        Assert.EndsWith(Path.Combine("1.1.0", "foo", "hotfix_manifest.json"), _group.Recorder!.ManifestPath, StringComparison.Ordinal);
        Assert.Same(EntranceParams.GameStartConfig, _group.Cache.StartConfig);
    }

    [Fact]
    public void A_configuration_that_reads_as_none_or_fails_is_fetched_again_after_the_delay()
    {
        // The first answer reads as no configuration and logs no error, the second lacks
        // OtherVersionTool and logs one, and the third places Foo under 1.3.0. Hence three
        // requests but a single error.
        string[] answers = ["null", """{ "CurrentVersionTool": ["Foo"] }""", """{ "CurrentVersionTool": [], "OtherVersionTool": { "1.3.0": ["Foo"] } }"""];
        var asked = 0;
        // The count is raised atomically, as the server may answer on another thread. Min holds
        // the index within 0 to 2, so an unexpected fourth request would get the last answer again
        // and fail the count below instead of breaking the route.
        _server.Route("/1.0.0/Android.txt", _ => Reply.Json(answers[Math.Min(Interlocked.Increment(ref asked), 3) - 1]));

        Run();

        Assert.Equal(3, asked);
        Assert.Equal("1.3.0", _group.AssetsVersion);
        Assert.Single(Logged.Errors, line => line.Contains("Exception while parsing StartConfig", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_of_any_kind_while_the_configuration_is_applied_is_logged_and_fetched_again()
    {
        // The ledger holds an unsaved change that cannot be written when it is bound anew: its folder's name is a file.
        _group.Recorder!.Initialize(ToolBaseConfig.Version, "Foo");
        // Left unsaved on purpose: binding the ledger anew has to write this change first, and
        // that write is what fails.
        _group.Recorder.RecordFile("foo.sc.ab", "", saveImmediately: false);
        var folder = Path.GetDirectoryName(_group.Recorder.ManifestPath)!;
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        File.WriteAllText(folder, "not a folder");
        _server.Route("/1.0.0/Android.txt", _ => Reply.Json("""{ "CurrentVersionTool": ["Foo"], "OtherVersionTool": {} }"""));

        Run();

        // The answer is the same both times. The first application fails on the ledger and the
        // second goes through, which makes two requests and one error.
        Assert.Equal(2, _server.Requests.Count);
        Assert.Single(Logged.Errors, line => line.Contains("Exception while parsing StartConfig", StringComparison.Ordinal));
    }

    [Fact]
    public void A_version_that_would_leave_the_cache_binds_no_ledger_and_the_run_stops_with_its_reason()
    {
        _server.Route("/1.0.0/Android.txt", _ => Reply.Json("""{ "CurrentVersionTool": [], "OtherVersionTool": { "../..": ["Foo"] } }"""));

        // Starts the group and not the step alone, since stopping the run and releasing the
        // scene's active load are the group's part.
        _group.StartLoad();
        PlayUntil(() => Logged.Errors.Count > 0);
        // Three more seconds leave room for a retry, so the single request below shows that this
        // fault, unlike a failed parse, is not asked about again.
        Advance(3);

        Assert.False(_step.IsDone);
        Assert.Null(_group.Recorder!.ManifestPath);
        Assert.Equal(
        [
            "[ALG-AssetsLoaderGroup] [Type:HotfixMsgLoader:] The hot-update ledger is not bound: the assets version \"../..\" cannot name a folder.",
            "[ALG-AssetsLoaderGroup] The run for Foo stops, since the assets version \"../..\" cannot name a folder.",
        ], Logged.Errors);
        Assert.Single(_server.Requests);
        Assert.True(_group is { IsLoading: false, IsDone: false });
        Assert.False(AssetsLoaderGroup.HasActiveLoad("Foo"));
    }

    [Theory]
    [InlineData("Foo", "does not list the game \"Foo\" in CurrentVersionTool or OtherVersionTool, so no folder of the asset server is known to hold it")]
    [InlineData("RolePlay", "\"RolePlay\" is a scene of the build, not a hosted game")]
    public void A_game_that_the_configuration_does_not_list_is_named_once_and_the_configuration_asked_for_again(string game, string fault)
    {
        EntranceParams.SceneName = game;
        var listed = false;
        // The route reads the variable at each request, so setting it to true later changes the
        // answer without a new route.
        _server.Route("/1.0.0/Android.txt", _ => Reply.Json(listed ? $$"""{ "CurrentVersionTool": ["{{game}}"], "OtherVersionTool": {} }""" : """{ "CurrentVersionTool": ["Hello"], "OtherVersionTool": {} }"""));

        _step.StartLoader(_group);
        // Waits for five requests before counting warnings; a warning for each failed attempt
        // would show up here.
        PlayUntil(() => _server.Requests.Count >= 5);
        var warning = Assert.Single(Logged.Warnings);
        Assert.Contains(fault, warning, StringComparison.Ordinal);
        // The case of a scene of the build has no address to check, because there the fault lies
        // in the name and not in the configuration.
        if (game == "Foo")
            Assert.Contains($"The start configuration {_server.Address}/1.0.0/Android.txt", warning, StringComparison.Ordinal);
        Assert.False(_step.IsDone);

        listed = true;
        PlayUntil(() => _step.IsDone);
        Assert.Equal("1.0.0", _group.AssetsVersion);
        Assert.Single(Logged.Warnings);
    }

    [Fact]
    public void A_configuration_that_keeps_failing_the_same_way_is_told_once_with_its_address()
    {
        var asked = 0;
        // Requests 1 to 5 get a configuration without OtherVersionTool and the sixth a complete
        // one, so five equal failures must end up as one logged error.
        _server.Route("/1.0.0/Android.txt", _ => Reply.Json(Interlocked.Increment(ref asked) < 6 ? """{ "CurrentVersionTool": ["Foo"] }""" : """{ "CurrentVersionTool": ["Foo"], "OtherVersionTool": {} }"""));

        Run();

        Assert.Equal(6, asked);
        var error = Assert.Single(Logged.Errors);
        Assert.Contains("Exception while parsing StartConfig: The start configuration has no OtherVersionTool.", error, StringComparison.Ordinal);
        Assert.Contains(_server.Address + "/1.0.0/Android.txt", error, StringComparison.Ordinal);
    }

    protected override void Cleanup() => _server.Dispose();

    /// <summary>
    /// Returns once the step is done, so it suits just those tests in which a usable configuration
    /// comes in the end.
    /// </summary>
    private void Run()
    {
        _step.StartLoader(_group);
        PlayUntil(() => _step.IsDone);
    }
}
