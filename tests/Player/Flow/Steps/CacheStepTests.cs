/*
 * Checks how StepCache stores and reads text, and how the steps around it write entries, ask
 * listeners, switch objects and wait. The tests fill the shared Cache, make a step with its fields
 * set, run it and compare either one entry or the whole cache as JSON. Reads made for checking
 * pass deleteAfterRead as false, so that looking does not remove the entry. Where a step's timing
 * matters, ExecuteStep is called directly and its handle is watched.
 */
using Nimbo.Engine;
using Plugins.StepData.Runtime;

namespace Nimbo.Player.Flow.Tests.Steps;

public sealed class CacheStepTests : StepTest
{
    [Fact]
    public void The_cache_reads_texts_and_entries_and_burn_mode_takes_an_entry_on_its_first_read()
    {
        Cache.SaveValue("name", "Mia");

        Assert.Equal("Hi", Cache.ReadValue(new ContentGetter("Hi")));
        // The first burning read returns Mia and deletes the entry, so the same read repeated
        // finds nothing and yields an empty text.
        Assert.Equal("Mia", Cache.ReadValue(ContentGetter.FromCache("name", burn: true)));
        Assert.Equal("", Cache.ReadValue(ContentGetter.FromCache("name", burn: true)));
        // A missing getter and an empty key both give an empty text in their own place, so results
        // keep the positions of their getters.
        Assert.Equal(["", "", "x"], Cache.ReadValues([null, ContentGetter.FromCache(""), new ContentGetter("x")]));
        Assert.Contains(Logged.Lines, line => line.EndsWith("从 Cache 中删除：name:Mia", StringComparison.Ordinal));

        Cache.SaveValue("", "lost");
        Assert.Equal("", Cache.ReadValue(null, deleteAfterRead: false));
        Assert.Equal(2, Logged.Warnings.Count(line => line.Contains(StepCache.EmptyKey, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_flat_object_merges_into_the_cache_keeping_numbers_as_invariant_text_and_skipping_an_empty_key()
    {
        Cache.SaveValue("kept", "1");
        Cache.SaveValue("score", "old");

        // Merging replaces score, leaves kept alone and turns 12, 0.5 and true into text. The null
        // note stays as a null entry, while the empty key is dropped with a warning.
        Cache.WriteToCache("""{ "score": 12, "ratio": 0.5, "done": true, "": "lost", "note": null, "name": "Mia" }""");

        Assert.Equal("""{"kept":"1","score":"12","ratio":"0.5","done":"true","note":null,"name":"Mia"}""", Cache.CacheToJson());
        Assert.Single(Logged.Warnings, line => line.Contains(StepCache.EmptyKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// In the last case the entry a would be valid by itself, yet it is not written either: one
    /// nested value rejects the whole object.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("not json")]
    [InlineData("""{ "a": "1", "nested": { "b": 2 } }""")]
    public void Text_that_is_no_flat_object_is_logged_and_changes_nothing(string json)
    {
        Cache.SaveValue("kept", "1");

        Cache.WriteToCache(json);

        Assert.Equal("""{"kept":"1"}""", Cache.CacheToJson());
        Assert.Single(Logged.Errors);
    }

    /// <summary>
    /// Doubled braces stand for literal ones, so {{{0}}} with x gives {x}. Width 4 pads ab on the
    /// left and -3 pads it on the right. N2 has no effect on 7 because arguments are texts, not
    /// numbers. A null in the last column means the template is invalid and the old value stays.
    /// </summary>
    [Theory]
    [InlineData("{0} of {1}", "3|5", "3 of 5")]
    [InlineData("{{{0}}}", "x", "{x}")]
    [InlineData("[{0,4}|{0,-3}]", "ab", "[  ab|ab ]")]
    [InlineData("{0:N2}", "7", "7")]
    [InlineData("{1}", "only", null)]
    [InlineData("{0", "x", null)]
    [InlineData("}", "x", null)]
    public void A_template_entry_fills_its_placeholders_or_keeps_the_old_value(string template, string arguments, string? written)
    {
        Cache.SaveValue("out", "old");
        var step = Make<CacheWriteStep>(step => step.entries =
        [
            new() { key = new("out"), value = new(template), format = true, dataArray = [.. arguments.Split('|').Select(text => new ContentGetter(text))] },
        ]);

        Run(step);

        Assert.Equal(written ?? "old", Cache.ReadValue("out", deleteAfterRead: false));
        if (written is null)
            Assert.Contains(Logged.Errors, line => line.Contains("[CacheWriteStep] CacheWriteStep 模板无效，保留目标缓存原值：", StringComparison.Ordinal));
    }

    [Fact]
    public void Later_entries_see_what_earlier_ones_wrote_and_an_empty_key_skips_only_its_entry()
    {
        // The last entry moves the value: it reads the 1 just written to first and burns it, so
        // only second remains. The key of one space counts as empty.
        var step = Make<CacheWriteStep>(step => step.entries =
        [
            new() { key = new("first"), value = new("1") },
            null,
            new() { key = new(" "), value = new("lost") },
            new() { key = new("second"), value = ContentGetter.FromCache("first", burn: true) },
        ]);

        Assert.Equal("A", Run(step));

        Assert.Equal("""{"second":"1"}""", Cache.CacheToJson());
        Assert.Single(Logged.Warnings, line => line.Contains("CacheWriteStep 目标键为空，跳过此条目。", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "Mia")]
    [InlineData(true, """["a","b"]""")]
    public void A_string_event_step_stores_what_its_listener_answers(bool isArray, string stored)
    {
        var step = Make<CacheStringEventStep>(step => (step.isArray, step.cacheKey) = (isArray, new ContentGetter("answer")));
        // Both listeners are attached in both cases, so isArray alone decides which one is asked.
        // A list is stored as JSON text.
        step.onCacheResultGetter.Add(answer => answer("Mia"));
        step.onCacheArrayResultGetter.Add(answer => answer(["a", "b"]));

        Run(step);

        Assert.Equal(stored, Cache.ReadValue("answer", deleteAfterRead: false));
    }

    [Fact]
    public void A_string_event_step_stores_an_empty_list_as_brackets_and_no_answer_as_null()
    {
        var step = Make<CacheStringEventStep>(step => (step.isArray, step.cacheKey) = (true, new ContentGetter("list")));
        step.onCacheArrayResultGetter.Add(answer => answer([]));
        Run(step);

        // The array listener stays attached but is no longer asked. With no text listener to
        // answer, the key is still written, with null.
        step.isArray = false;
        step.cacheKey = new ContentGetter("unanswered");
        Run(step);

        Assert.Equal("""{"list":"[]","unanswered":null}""", Cache.CacheToJson());
    }

    [Fact]
    public void An_object_state_step_switches_its_targets_and_reports_a_frame_later()
    {
        var (a, b) = (new SceneObject("A"), new SceneObject("B"));
        var step = Make<ObjStateStep>(step => (step.isArray, step.targets, step.state) = (true, [a, null, b], false));

        // The objects are switched during this call, before any frame runs; only the report of
        // completion comes a frame later. The null target is skipped with a warning and does not
        // keep B from being switched.
        var handle = step.ExecuteStep(Cache, new Branch("A"), 0);

        Assert.False(a.IsActiveSelf || b.IsActiveSelf);
        Assert.True(handle.IsWaiting);
        Frames();
        Assert.False(handle.IsWaiting);
        Assert.Single(Logged.Warnings, line => line.Contains("empty or destroyed target", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(RunAsyncType.Sync, 1.0)]
    [InlineData(RunAsyncType.Async, 0.0)]
    public void A_wait_step_waits_game_time_only_when_it_runs_in_sync(RunAsyncType runType, double waited)
    {
        // The wait time is not set here, so the expected second is the step's default.
        var step = Make<WaitTimeStep>(step => step.asyncRunType = runType);
        var start = Clock.Time;

        var handle = step.ExecuteStep(Cache, new Branch("A"), 0);
        while (handle.IsWaiting)
            Frames();

        // Time moves in whole frames and can pass the exact second, hence the tolerance.
        Assert.Equal(waited, Clock.Time - start, 0.03);
    }
}
