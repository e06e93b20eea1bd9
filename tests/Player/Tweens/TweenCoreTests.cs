/*
 * Pins down the life of a single tween: timings, start modes, events, loops, pausing, clearing and
 * destruction. Most tests call Move for a linear run from x = 0 to 10 in 0.2 seconds, so 0.1
 * seconds of Advance puts it at 5. Its listeners append to the shared list _heard, and the tests
 * compare that list in order to see which events were raised and when. xUnit builds a new instance
 * of the class for each test case, so the list starts empty.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.TweenGo;

namespace Nimbo.Player.Tweens.Tests;

public sealed class TweenCoreTests : EngineTest
{
    private readonly List<string> _heard = [];

    [Fact]
    public void A_new_tween_has_its_timings_and_older_scene_data_is_carried_over_once()
    {
        var fresh = Create<MoveTween>();
        // The pair after the fixed value is the random range, which is filled with the value and
        // its double even while the type is Fixed.
        Assert.Equal((FlexibleFloatType.Fixed, 0.35f, new Vector2(0.35f, 0.7f)), Parts(fresh.flexDuration));
        Assert.Equal((FlexibleFloatType.Fixed, 0f, Vector2.Zero), Parts(fresh.flexDelay));

        // The old fields are set while the component is being added, and by the time Create
        // returns their values stand in the flexible ones.
        var older = Create<MoveTween>(tween => (tween.legacyDuration, tween.legacyDelay) = (1.5f, 0.25f));
        Assert.Equal((FlexibleFloatType.Fixed, 1.5f, new Vector2(1.5f, 3)), Parts(older.flexDuration));
        Assert.Equal(0.25f, older.Delay);
        // A second migration must not overwrite: with 9 in the old field, Duration still reads
        // 1.5.
        older.legacyDuration = 9;
        older.MigrateLegacyData();
        Assert.Equal(1.5f, older.Duration);

        older.Duration = 2;
        Assert.Equal((FlexibleFloatType.Fixed, 2f, new Vector2(2, 4)), Parts(older.flexDuration));
    }

    [Fact]
    public void A_random_range_draws_anew_within_its_bounds_at_every_read()
    {
        var range = new FlexibleFloat { Type = FlexibleFloatType.RandomRange, RandomRange = new Vector2(0.2f, 0.6f) };
        // The conversion to float makes the draw. A value drawn once and kept would leave a single
        // distinct number among the 50.
        var draws = Enumerable.Range(0, 50).Select(_ => (float)range).ToList();
        Assert.All(draws, draw => Assert.InRange(draw, 0.2f, 0.6f));
        Assert.True(draws.Distinct().Count() > 10);
    }

    [Fact]
    public void A_played_tween_runs_from_start_to_end_and_raises_its_events_once()
    {
        var tween = Move();
        tween.OnStartEventOnce += () => _heard.Add("start once");
        tween.OnCompleteEventOnce += () => _heard.Add("complete once");
        tween.Play();
        // Start events are raised inside Play, before time advances, with the lasting listener
        // ahead of the one-shot one.
        Assert.Equal(["start", "start once"], _heard);

        Advance(0.1);
        Assert.Equal(5, tween.Transform.LocalPosition.X, 3);
        Advance(0.1);
        Assert.Equal(new Vector3(10, 0, 0), tween.Transform.LocalPosition);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Advance(0.3);
        // The second run adds only the lasting listeners' lines, since the one-shot ones were
        // dropped after their first call.
        Assert.Equal(["start", "start once", "complete", "complete once", "start", "complete"], _heard);
    }

    [Fact]
    public void A_script_loop_restarts_each_cycle_and_never_completes()
    {
        var tween = Move(tween => tween.loop = true);
        tween.OnCompleteEventOnce += () => _heard.Add("complete once");
        tween.Play();
        // 0.9 seconds are four and a half cycles of 0.2, so starts fall at 0, 0.2, 0.4, 0.6 and
        // 0.8. Stopping mid-cycle keeps the count clear of a boundary.
        Advance(0.9);
        Assert.Equal(["start", "start", "start", "start", "start"], _heard);
        Assert.True(tween.IsPlaying);
    }

    [Theory]
    [InlineData(-1, false, 0)]
    [InlineData(3, false, 1)]
    [InlineData(3, true, 0)]
    public void Engine_loops_complete_only_after_the_last_loop(int loopTimes, bool scriptLoop, int completions)
    {
        var tween = Move(tween => (tween.nativeLoop, tween.loopTimes, tween.loop) = (true, loopTimes, scriptLoop));
        tween.Play();
        // At 0.5 seconds the third loop is halfway. Unlike the script loop, the engine's loop
        // raises no further start for the cycles it has begun.
        Advance(0.5);
        Assert.Equal(["start"], _heard);
        Assert.Equal(5, tween.Transform.LocalPosition.X, 3);

        // At 0.6 seconds the third loop ends. Three loops then complete, unless the script loop is
        // on too, in which case the tween starts again and raises a second start in place of the
        // completion.
        Advance(0.1);
        Assert.Equal(completions, _heard.Count(heard => heard == "complete"));
        Assert.Equal(scriptLoop ? 2 : 1, _heard.Count(heard => heard == "start"));
        Assert.Equal(loopTimes < 0 || scriptLoop, tween.IsPlaying);
    }

    [Fact]
    public void A_cleared_tween_raises_nothing_and_its_one_shot_listener_waits_for_the_next_completion()
    {
        var tween = Move();
        tween.OnCompleteEventOnce += () => _heard.Add("complete once");
        tween.Play();
        Advance(0.1);
        // Clear leaves the position at 5 and keeps the one-shot listener, which is used up only by
        // the completion of the next run.
        tween.Clear();
        Advance(0.3);
        Assert.Equal(5, tween.Transform.LocalPosition.X, 3);
        Assert.Equal(["start"], _heard);

        tween.Play();
        Advance(0.2);
        Assert.Equal(["start", "start", "complete", "complete once"], _heard);
    }

    [Theory]
    [InlineData(TweenStart.None, new[] { "start", "start" })]
    [InlineData(TweenStart.OnEnable, new[] { "start" })]
    public void Playing_a_running_tween_restarts_it_and_only_one_that_waits_to_be_asked_raises_its_start_again(TweenStart mode, string[] heard)
    {
        var tween = Move(tween => tween.tweenStart = mode);
        // In the OnEnable case the tween has been running since its creation, so the Play below is
        // a restart in both cases.
        if (mode == TweenStart.None)
            tween.Play();
        Advance(0.1);
        tween.Play();
        Assert.Equal(heard, _heard);
        // Play writes the start value at once, without waiting for a frame.
        Assert.Equal(0, tween.Transform.LocalPosition.X);
        Advance(0.1);
        Assert.Equal(5, tween.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(TweenStart.None, false, false)]
    [InlineData(TweenStart.OnAwake, true, true)]
    [InlineData(TweenStart.OnEnable, true, true)]
    [InlineData(TweenStart.OnStart, false, true)]
    public void A_tween_starts_by_itself_as_its_start_mode_says(TweenStart mode, bool atCreation, bool afterAFrame)
    {
        var tween = Move(tween => tween.tweenStart = mode);
        // OnAwake and OnEnable take effect while the component is being added, whereas OnStart
        // needs a frame to pass.
        Assert.Equal(atCreation, tween.IsPlaying);
        Frames();
        Assert.Equal(afterAFrame, tween.IsPlaying);

        // Switching off and on again starts only the OnEnable mode a second time. The other modes
        // act once in the component's life.
        tween.Enabled = false;
        tween.Enabled = true;
        Assert.Equal(mode == TweenStart.OnEnable ? ["start", "start"] : afterAFrame ? ["start"] : [], _heard);
    }

    [Fact]
    public void A_disabled_tween_pauses_and_stays_paused_when_enabled_again()
    {
        var tween = Move();
        tween.Play();
        Advance(0.1);
        tween.Enabled = false;
        tween.Enabled = true;
        Advance(0.2);
        Assert.Equal(5, tween.Transform.LocalPosition.X, 3);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Advance(0.2);
        Assert.Equal(10, tween.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_tween_without_a_target_does_nothing()
    {
        // The object has no rectangle, so the tween finds no target. Play and ApplyEndValue must
        // then return quietly, without even a start event.
        var tween = Create<RectMoveTween>(tween => tween.endValue = Vector2.One);
        tween.OnStartEvent.Add(() => _heard.Add("start"));
        tween.Play();
        tween.ApplyEndValue();
        Advance(0.5);
        Assert.Empty(_heard);
        Assert.Null(tween.Target);
        Assert.Equal(Vector3.Zero, tween.Transform.LocalPosition);
    }

    [Fact]
    public void Start_values_come_from_the_stored_value_or_from_the_target()
    {
        var tween = Move(tween => (tween.useCurrentValueToStart, tween.startValue) = (true, new Vector3(1, 0, 0)));
        tween.Transform.LocalPosition = new Vector3(3, 0, 0);
        // With false the start value comes from the target, which stays at 3 as it is. With true
        // the stored 1 is written although useCurrentValueToStart is set.
        tween.ApplyStartValue(false);
        Assert.Equal(3, tween.Transform.LocalPosition.X);
        tween.ApplyStartValue(true);
        Assert.Equal(1, tween.Transform.LocalPosition.X);

        tween.Transform.LocalPosition = new Vector3(6, 0, 0);
        tween.Play();
        Advance(0.1);
        // The run starts from the current 6, so halfway to 10 is 8.
        Assert.Equal(8, tween.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_start_value_is_written_at_creation_or_at_every_enabling(bool onAwake, bool onEnable)
    {
        var tween = Move(tween => (tween.initValueOnAwake, tween.initValueOnEnable, tween.startValue) = (onAwake, onEnable, Vector3.One));
        // Both settings have written the start value by the time the component is created, so only
        // the switching off and on below tells them apart.
        Assert.Equal(Vector3.One, tween.Transform.LocalPosition);

        tween.Transform.LocalPosition = Vector3.Zero;
        tween.Enabled = false;
        tween.Enabled = true;
        Assert.Equal(onEnable ? Vector3.One : Vector3.Zero, tween.Transform.LocalPosition);
    }

    [Fact]
    public void Reversing_twice_leaves_the_values_as_they_were()
    {
        var tween = Move();
        tween.ReversalValue();
        Assert.Equal((new Vector3(10, 0, 0), Vector3.Zero), (tween.StartValue, tween.EndValue));
        tween.ReversalValue();
        Assert.Equal((Vector3.Zero, new Vector3(10, 0, 0)), (tween.StartValue, tween.EndValue));
    }

    [Fact]
    public void A_tween_played_again_from_its_completion_restarts_and_stays_in_hand()
    {
        var tween = Move();
        // Play is called from inside the completion of the first run. Being a one-shot listener,
        // it does not replay the tween a second time.
        tween.OnCompleteEventOnce += tween.Play;
        tween.Play();
        Advance(0.2);
        Assert.Equal(["start", "complete", "start"], _heard);
        Assert.True(tween.IsPlaying);

        Advance(0.1);
        // Clear must reach the run begun inside the completion. Had the tween lost its hold on
        // that run, the position would go on to 10.
        tween.Clear();
        Advance(0.2);
        Assert.Equal(5, tween.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_tween_ends_with_its_target_or_itself_and_writes_nothing_after()
    {
        var mover = Move();
        var target = new SceneObject("target").Transform;
        mover.Target = target;
        mover.Play();
        var own = Move();
        own.Play();
        Advance(0.1);
        target.Owner.Destroy();
        own.Destroy();
        // The positions are read only after the destruction has had its frames, so that whatever
        // is written later counts as a failure.
        Frames();
        var (left, ownLeft) = (target.LocalPosition, own.Transform.LocalPosition);

        Advance(0.2);
        Assert.Equal(left, target.LocalPosition);
        Assert.Equal(ownLeft, own.Transform.LocalPosition);
        Assert.False(mover.IsPlaying);
        Assert.DoesNotContain("complete", _heard);
    }

    /// <summary>
    /// Lays the value out as a tuple, so that one assertion compares type, fixed value and range
    /// together.
    /// </summary>
    private static (FlexibleFloatType, float, Vector2) Parts(FlexibleFloat value) => (value.Type, value.FixedValue, value.RandomRange);

    /// <summary>A move along x from 0 to 10 in 0.2 seconds, at an even pace.</summary>
    private MoveTween Move(Action<MoveTween>? configure = null) => Create<MoveTween>(tween =>
    {
        (tween.endValue, tween.ease, tween.Duration) = (new Vector3(10, 0, 0), Ease.Linear, 0.2f);
        // The listeners are added during creation, before the component starts by itself, so the
        // starts of the OnAwake and OnEnable modes are heard too.
        tween.OnStartEvent.Add(() => _heard.Add("start"));
        tween.OnCompleteEvent.Add(() => _heard.Add("complete"));
        configure?.Invoke(tween);
    });
}
