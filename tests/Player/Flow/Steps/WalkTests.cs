/*
 * Walks small flows of pages, groups and steps and checks which steps run, in what order and on
 * which branch. FlowBuilder makes the flows, which share one cache, and keeps two records: the
 * journal of steps that ran and the events raised on the way. Most tests go through Run, which
 * starts ExecuteSteps with a waiter and lets a fixed number of frames pass; those that look at a
 * walk midway call RunSteps and count frames themselves. A completed walk finishes its waiter,
 * while a failed one leaves it waiting, and in both cases the cache's current position is cleared.
 */
using Nimbo.Engine;
using Plugins.StepData.Runtime;
using Zeru.UI.MVC;
using static Nimbo.Player.Flow.Tests.Steps.FlowBuilder;
using IndexData = Plugins.StepData.Runtime.StepDataMgr.IndexData;

namespace Nimbo.Player.Flow.Tests.Steps;

public sealed class WalkTests : EngineTest
{
    private readonly FlowBuilder _build;

    public WalkTests() => _build = new FlowBuilder();

    [Fact]
    public void A_flow_without_branches_runs_every_step_in_order_and_completes_its_waiter()
    {
        var flow = _build.Flow("A", Page(Group(_build.Step("a"), _build.Step("b")), Group()), Page(), Page(Group(_build.Step("c"))));

        var done = Run(flow, IndexData.Zero);

        Assert.Equal(["a", "b", "c"], _build.Journal);
        // The empty group 1 and the empty page 1 still raise their events, although they hold
        // nothing to run.
        Assert.Equal(
            ["page 0", "group 0", "step 0", "step 1", "group 1", "page 1", "page 2", "group 0", "step 0"], _build.Events);
        Assert.False(done.IsWaiting);
        Assert.Null(flow.Cache!.CurrentStepIndex);
    }

    [Fact]
    public void Branches_filter_groups_and_steps_and_a_reported_branch_steers_the_rest_of_the_walk()
    {
        // The walk starts on A, so group 0 is passed over. "switch" reports B, which rules out the
        // rest of its own group and group 2. In group 3 "skipped" wants C, so it does not run and
        // its D never becomes the branch. "clear" then reports an empty branch, on which the
        // filters Z and Q both let the walk through.
        var flow = _build.Flow("A",
            Page(
                Group(["B"], _build.Step("only-on-B-at-first")),
                Group(["A"], _build.Step("switch", new Branch("A") { OutBranch = "B" }), _build.Step("rest-of-group", new Branch("A"))),
                Group(["A"], _build.Step("later-A")),
                Group(["B"], _build.Step("skipped", new Branch("C") { OutBranch = "D" }), _build.Step("later-B")),
                Group(["B"], _build.Step("clear", new Branch("B") { OutBranch = "" })),
                Group(["Z"], _build.Step("anything-goes-on-empty", new Branch("Q")))));

        Run(flow, IndexData.Zero);

        // The group already entered is not filtered again, and its steps still match on their entries' own rule.
        Assert.Equal(["switch", "later-B", "clear", "anything-goes-on-empty"], _build.Journal);
        // A group that is filtered out raises no event, but a step that is filtered out does:
        // group 1 lists step 1 although "rest-of-group" is missing from the journal.
        Assert.Equal(["page 0", "group 1", "step 0", "step 1", "group 3", "step 0", "step 1", "group 4", "step 0", "group 5", "step 0"], _build.Events);
    }

    [Theory]
    [InlineData(0, 5, 0, "b")]
    [InlineData(-1, 2, 2, "a b")]
    [InlineData(0, 0, 7, "b")]
    [InlineData(1, 0, 0, "b")]
    [InlineData(2, 0, 0, "")]
    public void Start_positions_are_clamped_and_a_position_past_the_end_goes_on_with_what_follows(int page, int group, int step, string expected)
    {
        // Page 0 holds just "a" and page 1 just "b". Group 5 or step 7 of page 0 lies past the
        // end, so the walk goes on with "b". Page -1 starts at the very beginning and drops its
        // group 2 and step 2, otherwise "a" would be missed. Page 2 leaves nothing to run, yet the
        // waiter still completes.
        var flow = _build.Flow(null, Page(Group(_build.Step("a"))), Page(Group(_build.Step("b"))));

        var done = Run(flow, new IndexData(page, group, step));

        Assert.Equal(expected, string.Join(' ', _build.Journal));
        Assert.False(done.IsWaiting);
    }

    [Fact]
    public void A_jump_restarts_the_walk_at_its_target_on_the_branch_that_the_jumping_step_reported()
    {
        // On branch A, "first" and "last" run. "last" reports B and jumps to the start, where B
        // now passes over "first" and lets "again" in. That one jumps to its own group, runs a
        // second time without jumping, and the walk ends with "last", whose jump is spent too.
        var last = _build.Step("last");
        (last.JumpTo, last.Reports, last.ReportsSomething) = (IndexData.Zero, "B", true);
        var again = _build.Step("again");
        again.JumpTo = new IndexData(0, 1, 0);
        var flow = _build.Flow("A", Page(Group(["A"], _build.Step("first")), Group(["B"], again), Group(["A", "B"], last)));

        Run(flow, IndexData.Zero);

        Assert.Equal(["first", "last", "again", "again", "last"], _build.Journal);
    }

    [Fact]
    public void A_circle_of_jumps_over_steps_that_report_at_once_lets_frames_pass()
    {
        var loop = _build.Step("loop");
        (loop.JumpTo, loop.Jumps) = (IndexData.Zero, int.MaxValue);
        var flow = _build.Flow(null, Page(Group(loop)));

        // The loop never ends by itself, so this call returns only because the walk gives way to
        // frames between jumps. Three frames must then yield about one run each, hence the range
        // of 3 to 5 instead of an exact count.
        flow.RunSteps(IndexData.Zero);
        Frames(3);

        Assert.InRange(_build.Journal.Count, 3, 5);
        Assert.Equal(IndexData.Zero, flow.Cache!.CurrentStepIndex);
    }

    [Fact]
    public void The_walk_waits_for_each_step_and_holds_the_running_position()
    {
        var slow = _build.Step("slow");
        slow.Frames = 3;
        var flow = _build.Flow(null, Page(Group(_build.Step("a"), slow, _build.Step("c"))));

        flow.RunSteps(IndexData.Zero);
        Frames(2);

        Assert.Equal(["a", "slow"], _build.Journal);
        // After two of the three frames that "slow" takes, the position names it as page 0, group
        // 0, step 1, and "c" has not begun.
        Assert.Equal(new IndexData(0, 0, 1), flow.Cache!.CurrentStepIndex);
        Frames(3);
        Assert.Equal(["a", "slow", "c"], _build.Journal);
        Assert.Null(flow.Cache.CurrentStepIndex);
    }

    [Fact]
    public void A_step_that_fails_before_reporting_ends_the_walk_with_its_position_and_leaves_nothing_running()
    {
        // The step waits one frame and then fails without having reported. It is the second step
        // of the first group on page 1, which is why the error has to name 1/0/1.
        var broken = _build.Step("broken");
        (broken.Frames, broken.Fails) = (1, true);
        var flow = _build.Flow(null, Page(Group(_build.Step("a"))), Page(Group(_build.Step("b"), broken, _build.Step("never"))));

        var done = Run(flow, IndexData.Zero, frames: 5);

        Assert.Equal(["a", "b", "broken"], _build.Journal);
        // The waiter stays open, so code waiting on it does not take a broken walk for a finished
        // one. The position is cleared all the same.
        Assert.True(done.IsWaiting);
        Assert.Null(flow.Cache!.CurrentStepIndex);
        Assert.Contains(Logged.Errors, line => line.Contains("\"broken\" at 1/0/1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_step_that_reports_from_a_callback_after_its_routine_has_ended_is_waited_for()
    {
        var later = _build.Step("later");
        later.ReportsLater = true;
        var flow = _build.Flow("A", Page(Group(later, _build.Step("on-B", new Branch("B")), _build.Step("on-A", new Branch("A")))));

        var done = Run(flow, IndexData.Zero, frames: 5);
        // Five frames on, the routine is over but nothing has been reported, so the walk must
        // still stand at this step.
        Assert.Equal(["later"], _build.Journal);
        Assert.Equal(IndexData.Zero, flow.Cache!.CurrentStepIndex);

        // Reporting B from outside lets the walk go on and also replaces the starting branch A:
        // "on-B" runs and "on-A" is passed over.
        later.Report.SetComplete("B");
        Frames(3);

        Assert.Equal(["later", "on-B"], _build.Journal);
        Assert.False(done.IsWaiting);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Disabling_the_flow_mid_walk_clears_the_running_position()
    {
        var slow = _build.Step("slow");
        slow.Frames = 10;
        var flow = _build.Flow(null, Page(Group(slow)));
        flow.RunSteps(IndexData.Zero);
        Frames();

        // One of the ten frames has passed, so the step is still running when its flow is switched
        // off. Without the clearing, the cache would go on naming a step that no longer runs.
        flow.Owner.SetActive(false);

        Assert.Null(flow.Cache!.CurrentStepIndex);
    }

    [Fact]
    public void Empty_slots_are_reported_with_their_position_and_skipped()
    {
        // The cast marks the null as an empty step slot; a bare null could also be read as the
        // group's list of branches. Empty slots keep their numbers, so "a" sits at 1/1/1 and the
        // warnings name 0, 1/0 and 1/1/0.
        var flow = _build.Flow(null, null, Page(null, Group((StepBase?)null, _build.Step("a"))));

        Run(flow, IndexData.Zero);

        Assert.Equal(["a"], _build.Journal);
        Assert.Contains(Logged.Warnings, line => line.Contains("no page at 0", StringComparison.Ordinal));
        Assert.Contains(Logged.Warnings, line => line.Contains("no group at 1/0", StringComparison.Ordinal));
        Assert.Contains(Logged.Warnings, line => line.Contains("no step at 1/1/0", StringComparison.Ordinal));
    }

    [Fact]
    public void The_prelude_runs_once_on_the_shared_cache_until_it_is_reset()
    {
        var flow = _build.Flow(null, Page(Group(_build.Step("main"))));
        flow.initialStepData = _build.Flow(null, Page(Group(_build.Step("prelude"))));

        // The first run plays the prelude and then the main flow, the second finds the prelude
        // done and plays the main flow alone, and the reset makes the prelude due again for the
        // third.
        Run(flow, new IndexData(0, 0, 0));
        Run(flow, IndexData.Zero);
        flow.ResetInitialSteps();
        Run(flow, IndexData.Zero);

        Assert.Equal(["prelude", "main", "main", "prelude", "main"], _build.Journal);
        Assert.True(flow.InitialStepsCompleted);
        Assert.False(flow.IsRunningInitialSteps);
    }

    [Theory]
    [InlineData("self", StepDataMgr.PreludeIsSelf)]
    [InlineData("circle", StepDataMgr.Reentered)]
    [InlineData("other cache", StepDataMgr.CacheMismatch)]
    [InlineData("no cache", StepDataMgr.NoCache)]
    public void A_faulty_prelude_ends_the_run_leaves_the_prelude_due_and_restores_the_cache(string fault, string message)
    {
        var flow = _build.Flow(null, Page(Group(_build.Step("main"))));
        var other = _build.Flow(null, Page(Group(_build.Step("other"))));
        // Each case breaks one condition for a prelude: a flow that is its own prelude, two flows
        // that are each other's prelude, a prelude with a cache of its own, and a flow that has no
        // cache.
        switch (fault)
        {
            case "self": flow.initialStepData = flow; break;
            case "circle": (flow.initialStepData, other.initialStepData) = (other, flow); break;
            case "other cache": (flow.initialStepData, other.stepCache) = (other, new SceneObject("Own").Add<StepCache>()); break;
            case "no cache": flow.stepCache = null; break;
        }

        var jump = new IndexData(4, 5, 6);
        // A further flow from the builder gives access to the shared cache even when this flow has
        // lost its own. The jump target planted here must survive the failed run, which is checked
        // at the end wherever the flow still has a cache.
        _build.Flow(null).Cache!.JumpTarget = jump;
        var done = Run(flow, IndexData.Zero);

        Assert.Empty(_build.Journal);
        Assert.True(done.IsWaiting);
        Assert.False(flow.InitialStepsCompleted);
        Assert.False(flow.IsRunningInitialSteps);
        Assert.Contains(Logged.Errors, line => line.Contains(message, StringComparison.Ordinal));
        if (fault != "no cache")
            Assert.Equal(jump, flow.Cache!.JumpTarget);
    }

    [Fact]
    public void Resetting_the_prelude_while_it_runs_is_refused()
    {
        var flow = _build.Flow(null, Page(Group(_build.Step("main"))));
        var slow = _build.Step("slow prelude");
        slow.Frames = 5;
        flow.initialStepData = _build.Flow(null, Page(Group(slow)));
        flow.RunSteps(IndexData.Zero);

        // No frame is needed in between: RunSteps has already marked the prelude as running when
        // it returns. The refusal must not disturb that state.
        var refusal = Assert.Throws<InvalidOperationException>(flow.ResetInitialSteps);

        Assert.Equal(StepDataMgr.ResetWhileRunning, refusal.Message);
        Assert.True(flow.IsRunningInitialSteps);
    }

    /// <summary>Runs the flow from a position and gives its waiter, after enough frames for any walk here.</summary>
    private UIWaiter Run(StepDataMgr flow, IndexData start, int frames = 20)
    {
        var done = new UIWaiter();
        Start(flow.ExecuteSteps(done, start));
        // The frame count is fixed instead of looping until the waiter is done, because several
        // tests expect a waiter that never completes.
        Frames(frames);
        return done;
    }
}
