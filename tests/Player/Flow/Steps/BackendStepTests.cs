/*
 * Checks the steps that depend on the player's record or on a backend, against a loopback server
 * whose requests can be counted and read. The constructor prepares the held record, the Start
 * template and an empty cache; a test that needs the record then calls Ready, and one that wants
 * the refusal leaves it out. Step builds a configured step, and Run executes it and demands that
 * it finish within one Frames call. Tests that look at the waiting itself call ExecuteStep
 * directly. Results are read from the preferences, the cache, the log and the server's requests.
 */
using Nimbo.Engine;
using Plugins.StepData.Runtime;
using ZizuVuda.Net.Process;
using static Plugins.StepData.Runtime.NetPlayerPrefsWriteStep;

namespace Nimbo.Player.Flow.Tests.Steps;

public sealed class BackendStepTests : LoopbackBackendTest
{
    private readonly StepCache _cache;

    public BackendStepTests()
    {
        // The sync progress test builds on this list: its score of 9 is appended to it, giving the
        // saved value [1,9].
        HoldRecord("[1]", "0");
        WriteResource("Start.template", """
            { "name": "Start", "components": [ { "type": "AccountInfo" }, { "type": "NetPlayerProcess", "initNetValue": "1" },
                                               { "type": "NetPlayerPrefs", "usedNameSpace": "Quiz", "historyIndexDefault": 1 } ] }
            """);
        _cache = new SceneObject("Cache").Add<StepCache>();
    }

    [Fact]
    public void Steps_that_need_the_record_refuse_before_it_is_ready_and_record_nothing()
    {
        // Ready has not been called, so no login has taken place and the server must see no
        // request at all.
        Run(Step<GameProgressStep>(step => step.contetGetter = new ContentGetter("7")));
        Run(Step<NetPlayerPrefsWriteStep>(step => step.entries = [Entry("wins", IntWriteMode.Increment, "1")]));
        Run(Step<NetPlayerPrefsReadStep>(step => (step.keyGetter, step.cacheKeyGetter) = (new("wins"), new("out"))));

        Assert.Empty(Server.Requests);
        Assert.Contains(Logged.Errors, line => line.Contains("[NetPlayerPrefsWriteStep] 网络未初始化或 StepCache 为空，跳过写入。", StringComparison.Ordinal));
        Assert.Contains(Logged.Errors, line => line.Contains("[NetPlayerPrefsReadStep] 网络未初始化或 StepCache 为空，跳过读取。", StringComparison.Ordinal));
    }

    [Fact]
    public void Writes_build_on_each_other_in_memory_and_are_saved_once_while_a_failed_entry_keeps_the_old_value()
    {
        Ready();
        // The two increments take wins from 0 to 1 to 2, which works only if the second reads the
        // unsaved result of the first. The null entry and the empty key must not stop the step.
        var increments = Step<NetPlayerPrefsWriteStep>(step => step.entries =
            [Entry("wins", IntWriteMode.Increment, "1"), Entry("wins", IntWriteMode.Increment, "1"), null, Entry("", IntWriteMode.Set, "1")]);
        // Run twice, this gives 11: the first run finds no level and stores 10, the second adds 1
        // and not another 10.
        var setOrAdd = Step<NetPlayerPrefsWriteStep>(step => step.entries = [Entry("level", IntWriteMode.SetOrIncrement, "10")]);
        // Each entry fails in its own way: 2 plus 2147483647 leaves the int range, the text is no
        // number, and 1e39 is beyond the largest float, about 3.4e38.
        var overflow = Step<NetPlayerPrefsWriteStep>(step => step.entries =
            [Entry("wins", IntWriteMode.Increment, int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture)),
             Entry("wins", IntWriteMode.Set, "not a number"),
             new WriteEntry { keyGetter = new("ratio"), valueType = PrefValueType.Float, valueGetter = new("1e39") }]);

        Run(increments);
        Run(setOrAdd);
        Run(setOrAdd);
        // The pending save has to be out before the count is taken, or it would be blamed on the
        // failing entries below.
        PlayUntil(() => !NetPlayerPrefs.NeedSyncToRemote);
        var saves = Server.RequestsFor("/progress/update").Count;
        Run(overflow);
        // Gives a save time to go out, so that the unchanged count proves none was queued.
        Advance(1);

        Assert.Equal((2, 11), (NetPlayerPrefs.GetInt("wins"), NetPlayerPrefs.GetInt("level")));
        Assert.Equal(saves, Server.RequestsFor("/progress/update").Count);
        Assert.Contains(Logged.Errors, line => line.Contains("[NetPlayerPrefsWriteStep] wins 自增后超出整数范围，未保存。", StringComparison.Ordinal));
        Assert.Contains(Logged.Errors, line => line.Contains("[NetPlayerPrefsWriteStep] wins 的值无法转换为 Int，跳过当前条目。", StringComparison.Ordinal));
        Assert.Contains(Logged.Errors, line => line.Contains("[NetPlayerPrefsWriteStep] ratio 的值无法转换为 Float，跳过当前条目。", StringComparison.Ordinal));
        Assert.Contains(Logged.Warnings, line => line.Contains("写入列表存在空条目，已跳过。", StringComparison.Ordinal));
    }

    /// <summary>
    /// Int 2147483647 plus 1 gives 2147483648, so the sum must be made in a wider type than int.
    /// Float 1.5 minus 0.25 gives 1.25. An offset that is no number leaves the old cache value,
    /// whereas a template asking for a missing argument, {1}, falls back to the plain text.
    /// </summary>
    [Theory]
    [InlineData(NetPlayerPrefsReadStep.PrefValueType.Int, "1", "2147483648")]
    [InlineData(NetPlayerPrefsReadStep.PrefValueType.Float, "-0.25", "1.25")]
    [InlineData(NetPlayerPrefsReadStep.PrefValueType.Float, "many", "old")]
    [InlineData(NetPlayerPrefsReadStep.PrefValueType.String, "{0}", "Mia")]
    [InlineData(NetPlayerPrefsReadStep.PrefValueType.String, "<{0}>", "<Mia>")]
    [InlineData(NetPlayerPrefsReadStep.PrefValueType.String, "{1}", "Mia")]
    public void A_read_copies_the_preference_with_its_offset_or_template_into_the_cache(
        NetPlayerPrefsReadStep.PrefValueType type, string offsetOrTemplate, string stored)
    {
        Ready();
        // One key holds an int, a float and a string side by side, so the step's value type alone
        // decides which is read.
        NetPlayerPrefs.SetInt("k", int.MaxValue);
        NetPlayerPrefs.SetFloat("k", 1.5f);
        NetPlayerPrefs.SetString("k", "Mia");
        _cache.SaveValue("out", "old");

        Run(Step<NetPlayerPrefsReadStep>(step =>
        {
            (step.valueType, step.keyGetter, step.cacheKeyGetter) = (type, new("k"), new("out"));
            (step.offsetUseGetter, step.offsetGetter, step.stringFormatGetter) = (true, new(offsetOrTemplate), new(offsetOrTemplate));
        }));

        Assert.Equal(stored, _cache.ReadValue("out", deleteAfterRead: false));
    }

    [Fact]
    public void A_sync_progress_step_waits_until_the_backend_has_saved_the_value()
    {
        Ready();
        // Saves made up to here are skipped in the final check, so only a request caused by this
        // step can satisfy it.
        var saves = Server.RequestsFor("/progress/update").Count;
        _cache.SaveValue("score", "9");
        var step = Step<GameProgressStep>(step => (step.contetGetter, step.asyncRunType) = (ContentGetter.FromCache("score"), RunAsyncType.Sync));

        // Run would fail here, because it expects the step to be finished after its frames, while
        // a Sync step stays waiting until the save is answered.
        var handle = step.ExecuteStep(_cache, new Branch("A"), 0);
        Assert.True(handle.IsWaiting);
        PlayUntil(() => !handle.IsWaiting);

        Assert.Contains(Server.RequestsFor("/progress/update").Skip(saves), request => request.BodyText.Contains("\"gameValue\":\"[1,9]\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_step_without_a_body_builder_says_so_and_a_simulated_one_answers_at_once()
    {
        // The index 4 is passed only to be found again at the end of the error text.
        Run(Step<APIRequestStep>(step => step.cacheKey = new("out")), stepIndex: 4);
        Assert.Contains(Logged.Errors, line => line.EndsWith("APIRequestStep 配置错误: 4", StringComparison.Ordinal));
        Assert.False(_cache.TryReadValue("out", out _));

        // No login is needed, and the handle is complete before any frame has passed.
        var simulated = Step<APIRequestStep>(step => (step.isSimulate, step.cacheKey, step.simulateContent) = (true, new("out"), new("pretend")));
        var handle = simulated.ExecuteStep(_cache, new Branch("A"), 0);

        Assert.False(handle.IsWaiting);
        Assert.Equal("pretend", _cache.ReadValue("out", deleteAfterRead: false));
    }

    /// <summary>
    /// Objects may follow each other without a separator. The last content before the [DONE] mark
    /// wins and is not joined to earlier ones, so bon and bonjour give bonjour. Plain text, or a
    /// content that is itself an object, returns the whole answer unchanged.
    /// </summary>
    [Theory]
    [InlineData("""{"data":{"content":"bon"}}{"data":{"content":"bonjour"}}{"data":{"content":"[DONE]"}}""", "bonjour")]
    [InlineData("""{"code":200,"data":{"content":"salut"}}""", "salut")]
    [InlineData("plain answer", "plain answer")]
    [InlineData("""{"data":{"content":{"x":1}}}""", """{"data":{"content":{"x":1}}}""")]
    public void The_stream_reader_takes_the_last_real_content_or_leaves_the_answer(string answer, string taken) =>
        Assert.Equal(taken, new ResponseStreamReader().AnalysisResponseData(answer));

    private static WriteEntry Entry(string key, IntWriteMode mode, string value) =>
        new() { keyGetter = new(key), intWriteMode = mode, valueGetter = new(value) };

    private static T Step<T>(Action<T> configure) where T : StepBase, new()
    {
        var step = SettingsAsset.Create<T>();
        step.Name = typeof(T).Name;
        configure(step);
        return step;
    }

    /// <summary>
    /// The steps refuse to work until the preferences are loaded, so logging in alone is not
    /// enough.
    /// </summary>
    private void Ready()
    {
        LogIn("Start");
        PlayUntil(() => NetPlayerPrefs.Loaded);
    }

    /// <summary>
    /// Suits only steps that need no answer from the server: a handle still waiting after the
    /// frames fails the test. A preference write passes, since its save goes out later.
    /// </summary>
    private void Run(StepBase step, int stepIndex = 0)
    {
        var handle = step.ExecuteStep(_cache, new Branch("A"), stepIndex);
        Frames();
        Assert.False(handle.IsWaiting);
    }
}
