/*
 * Drives a loader group through whole runs, with steps that finish when the test says so. The
 * constructor makes one scene object for the group and its steps, sets the scene name and listens
 * for preload messages. Each Probe writes its name to a shared list when its routine starts, so
 * the list shows which stages have begun and in what order. The tests advance frames between these
 * signals and check order, progress, early frames and refusal. The later tests start no run and
 * check how the start configuration decides the version and the hot update number.
 */
using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.LoaderGroup;

public sealed class LoaderGroupTests : EngineTest
{
    private readonly SceneObject _loader;
    private readonly List<string> _started = [];
    private readonly List<string> _announced = [];

    public LoaderGroupTests()
    {
        _loader = new SceneObject("Loader");
        EntranceParams.SceneName = "Foo";
        UnionStringMsgEvent.Register("RecordPreloadScene", scene => _announced.Add("preload " + scene));
    }

    /// <summary>
    /// The group is added on first use, so a test that sets up its steps first gets a group that is
    /// younger than they are.
    /// </summary>
    private AssetsLoaderGroup Group => field ??= _loader.Add<AssetsLoaderGroup>();

    [Fact]
    public void Stages_run_in_ascending_order_with_the_steps_of_one_order_side_by_side()
    {
        var (late, first, second, middle) = (Step("late", 5), Step("first", 0), Step("second", 0), Step("middle", 2));
        Step("off", 1, active: false);
        var completed = false;
        Group.OnComplete.Add(() => completed = true);

        Group.StartLoad();
        PlayUntil(() => _started.Count == 2);
        first.Finish();
        // The first step alone is done. Five frames give the group ample time to go on wrongly,
        // yet the middle step must wait for the second one too.
        Frames(5);
        // The names are sorted because two steps of one order may start in either sequence.
        Assert.Equal(["first", "second"], _started.Order());

        second.Finish();
        PlayUntil(() => _started.Count == 3);
        Assert.Equal("middle", _started[^1]);
        Assert.True(AssetsLoaderGroup.HasActiveLoad("FOO"));

        middle.Finish();
        PlayUntil(() => _started.Count == 4);
        late.Finish();
        PlayUntil(() => completed);

        Assert.Equal(["middle", "late"], _started.Skip(2));
        Assert.True(completed);
        Assert.True(Group is { IsDone: true, IsLoading: false });
        Assert.False(AssetsLoaderGroup.HasActiveLoad("Foo"));
        Assert.Equal(["preload Foo"], _announced);
    }

    [Fact]
    public void A_step_that_finishes_after_the_group_has_looked_asks_for_an_early_frame_which_starts_the_next_stage()
    {
        // The group's routine looks before its steps' routines in a frame, so it sees a step finish only in the next one.
        var first = Step("first", 0);
        Step("second", 1);
        Group.StartLoad();
        PlayUntil(() => _started.Count == 1);
        // These frames let the start settle. No early frame may be wanted before the step
        // finishes, or the later check would prove nothing.
        Frames(2);
        Assert.False(IsFrameWanted);

        first.Finish();
        Frames();
        Assert.True(IsFrameWanted);

        EarlyFrame();
        Assert.Contains(Logged.Lines, line => line.Contains("开始并行组 Order: 1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_whose_step_is_refused_for_an_unsafe_name_ends_and_lets_its_game_go()
    {
        EntranceParams.SceneName = "../Foo";
        _loader.Add<SceneAbPreLoader>();
        _loader.Add<SceneEnterLoader>();
        var completed = false;
        Group.OnComplete.Add(() => completed = true);

        Group.StartLoad();
        Frames(5);

        Assert.True(Group is { IsLoading: false, IsDone: false });
        // The scene must be released although the run failed, or it would go on counting as being
        // loaded.
        Assert.False(AssetsLoaderGroup.HasActiveLoad("../Foo"));
        Assert.False(completed);
        Assert.Contains(Logged.Errors, line => line.Contains("The run for ../Foo stops, since the scene name \"../Foo\" cannot name a folder.", StringComparison.Ordinal));
    }

    [Fact]
    public void Progress_is_weighted_over_the_active_steps_and_reaches_one_at_the_end()
    {
        var (light, heavy) = (Step("light", 0, weight: 1), Step("heavy", 0, weight: 3));
        Step("off", 0, weight: 100, active: false);
        var reported = new List<float>();
        Group.OnProgress.Add(reported.Add);

        Group.StartLoad();
        PlayUntil(() => _started.Count == 2);
        light.Progress = 1;
        heavy.Progress = 0.5f;
        Frames();
        // The active weights give (1 × 1 + 3 × 0.5) / (1 + 3) = 0.625. If the inactive step
        // counted with its 100, the result would be about 0.024.
        Assert.Equal(0.625f, reported[^1]);

        light.Finish();
        heavy.Finish();
        PlayUntil(() => Group.IsDone);
        Assert.Equal(1, reported[^1]);
    }

    [Fact]
    public void A_start_while_loading_is_ignored_and_a_group_without_steps_ends_at_once()
    {
        var step = Step("only", 0);
        Group.StartLoad();
        // This second start must leave no trace: the target stays "Foo", the step starts once, and
        // no preload of "Other" is announced.
        Group.StartLoad("Other");
        PlayUntil(() => _started.Count > 0);
        Frames(3);

        Assert.Equal("Foo", Group.TargetSceneName);
        Assert.Single(_started);

        step.Finish();
        PlayUntil(() => Group.IsDone);
        step.Destroy();
        // Destroy is followed by a frame, so that the step is gone before the next start looks for
        // steps.
        Frames();
        var reported = new List<float>();
        Group.OnProgress.Add(reported.Add);
        Group.StartLoad("Bar");

        // No frame passes after StartLoad, so a run without steps has to finish, and report 1,
        // inside the call itself.
        Assert.True(Group.IsDone);
        Assert.Equal([1f], reported);
        Assert.Equal(["preload Foo", "preload Bar"], _announced);
    }

    /// <summary>
    /// An entry with an empty number is still a hot update: the dot is added and the folder becomes
    /// "1.2.0.". Without an entry for Foo the plain version "1.2.0" is used.
    /// </summary>
    [Theory]
    [InlineData("""{ "Foo": { "Hn": "3" } }""", true, "3", "/1.2.0.3/Android/Foo")]
    [InlineData("""{ "Foo": { "Hn": "" } }""", true, "", "/1.2.0./Android/Foo")]
    [InlineData("""{ "Bar": { "Hn": "3" } }""", false, "", "/1.2.0/Android/Foo")]
    public void A_hot_update_entry_puts_its_number_after_the_assets_version(string hotfix, bool need, string number, string directory)
    {
        AndroidIosPlatform.AssetsRemoteUrl = "http://assets";
        Group.SetStartConfig(LaunchJson.Read<StartConfig>($$"""{ "CurrentVersionTool": [], "OtherVersionTool": { "1.2.0": ["Foo"] }, "Hotfix": {{hotfix}} }"""));

        Assert.Equal(need, Group.ReadHotfix(out var hotfixVer));
        Assert.Equal(number, hotfixVer);
        Assert.Equal("http://assets" + directory, Group.RemoteAssetsDirectory(hotfixVer, need));
    }

    /// <summary>
    /// In the first row Foo is listed twice and "2.0.0" from OtherVersionTool beats the current
    /// version. In the third, two other versions list it and the later one, "1.2.0", wins.
    /// </summary>
    [Theory]
    [InlineData("""{ "CurrentVersionTool": ["Foo"], "OtherVersionTool": { "2.0.0": ["Foo"] } }""", "2.0.0")]
    [InlineData("""{ "CurrentVersionTool": ["Foo"], "OtherVersionTool": {} }""", "1.0.0")]
    [InlineData("""{ "CurrentVersionTool": [], "OtherVersionTool": { "1.1.0": ["Foo"], "1.2.0": ["Foo"] } }""", "1.2.0")]
    public void The_start_configuration_chooses_the_assets_version_the_last_listing_winning(string config, string version)
    {
        Group.SetStartConfig(LaunchJson.Read<StartConfig>(config));

        Assert.Equal(version, Group.AssetsVersion);
    }

    [Fact]
    public void A_start_configuration_without_version_lists_is_refused_and_a_table_without_hot_updates_applies_none()
    {
        Assert.Throws<InvalidDataException>(() => Group.SetStartConfig(LaunchJson.Read<StartConfig>("""{ "CurrentVersionTool": [] }""")));

        // The shared configuration does have a hot update for Foo. The group's own table has none,
        // and ReadHotfix must not fall back to the shared one.
        EntranceParams.GameStartConfig = LaunchJson.Read<StartConfig>("""{ "Hotfix": { "Foo": { "Hn": "1" } } }""");
        Group.SetStartConfig(LaunchJson.Read<StartConfig>("""{ "CurrentVersionTool": ["Foo"], "OtherVersionTool": {} }"""));

        Assert.False(Group.ReadHotfix(out _));
        Assert.Null(Group.HotfixConfig);
    }

    /// <summary>
    /// Adds a step to the object that also holds the group and hands it the common start list. An
    /// inactive step should neither appear in that list nor count in the progress.
    /// </summary>
    private Probe Step(string name, int order, float weight = 1, bool active = true)
    {
        var step = _loader.Add<Probe>();
        step.Setup(name, order, weight, active, _started);
        return step;
    }

    /// <summary>A step that the test finishes by hand.</summary>
    private sealed class Probe : LoaderElementBase
    {
        private List<string> _log = [];
        private bool _finished;

        /// <summary>
        /// The parameters stage and isActive are named differently from the inherited order and
        /// active, so that the tuple assigns the members and not the parameters themselves.
        /// </summary>
        public void Setup(string name, int stage, float weight, bool isActive, List<string> log) =>
            (loaderName, order, progressWeight, active, _log) = (name, stage, weight, isActive, log);

        public void Finish() => _finished = true;

        public override Type GetLoaderType() => typeof(Probe);

        /// <summary>
        /// Logs the start on the first pass, then waits a frame at a time. A call to Finish
        /// therefore takes effect only when this routine is next resumed, and Complete is called
        /// then.
        /// </summary>
        public override IEnumerator OnLoading(AssetsLoaderGroup group)
        {
            _log.Add(loaderName!);
            while (!_finished)
                yield return null;
            Complete();
        }
    }
}
