/*
 * Checks the life of a tween: delay, start, loops, pause, restart, completion and kill. Tests
 * build one with Tween.To or the FloatTween helper, move the clock with Advance or Frames, and
 * compare the written value with plain proportions of the way. FloatTween drives _value and notes
 * the play and complete callbacks in _heard, so the order and number of events can be checked. The
 * last test steps TweenRunner by hand to measure its allocations.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// The callbacks of FloatTween's tweens in the order they came: "play" when a run starts,
    /// "complete" when it ends.
    /// </summary>
    private readonly List<string> _heard = [];
    private float _value;

    [Fact]
    public void A_tween_runs_from_the_value_it_finds_to_its_end_and_completes_once()
    {
        _value = 2;
        var tween = FloatTween(end: 12, duration: 0.5f, Ease.Linear);
        Advance(0.2);
        // 0.2 of 0.5 seconds is 40% of the way from 2 to 12: 2 + 0.4 × 10 = 6.
        Assert.Equal(6, _value, 3);
        Assert.True(tween.IsPlaying);

        Advance(0.3);
        Assert.Equal(12, _value);
        Assert.True(tween.IsComplete);
        // Time past the end must neither raise a second "complete" nor leave the finished tween in
        // the runner.
        Advance(0.5);
        Assert.Equal(["play", "complete"], _heard);
        Assert.Equal(0, TweenRunner.Count);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var tween = FloatTween(end: 10, duration: 1);
        tween.Delay = 0.2f;
        Advance(0.1);
        // Changed during the delay, after the tween was made. A start value read at creation would
        // be 0, and the half-way value below 5 and not 7.5.
        _value = 5;
        Assert.Empty(_heard);

        Advance(0.1);
        Assert.Equal(["play"], _heard);
        Assert.Equal(5, _value);
        Advance(0.5);
        Assert.Equal(7.5f, _value, 3);
    }

    /// <summary>
    /// With one second a loop from 0 to 10: Restart at 1.5 is half way through its second loop, 5.
    /// Yoyo at 1.3 is on its way back, 10 - 3 = 7, and with two loops it ends at 0. Incremental
    /// adds each loop to the last, so 2.5 gives 25 and the end is 30.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 3, 1.5, 5, 10)]
    [InlineData(LoopKind.Yoyo, 3, 1.3, 7, 10)]
    [InlineData(LoopKind.Yoyo, 2, 1.7, 3, 0)]
    [InlineData(LoopKind.Incremental, 3, 2.5, 25, 30)]
    public void Loops_repeat_jump_back_or_run_on_and_complete_after_the_last(LoopKind kind, int loops, double at, float expected, float last)
    {
        var tween = FloatTween(end: 10, duration: 1);
        (tween.Loops, tween.LoopKind) = (loops, kind);
        Advance(at);
        Assert.Equal(expected, _value, 3);
        // "play" belongs to the whole run and is not raised again for each loop.
        Assert.Equal(["play"], _heard);

        Advance(loops - at);
        Assert.Equal(last, _value, 3);
        Assert.Equal(["play", "complete"], _heard);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        var tween = FloatTween(end: 10, duration: 0.1f);
        tween.Loops = -1;
        Advance(5);
        Assert.True(tween.IsPlaying);
        Assert.Equal(["play"], _heard);
    }

    [Fact]
    public void Only_a_tween_on_real_time_moves_while_game_time_stands_still()
    {
        var real = 0f;
        // Game time stops, so the plain tween stays at 0 while the one that ignores the scale gets
        // half way.
        Clock.Scale = 0;
        FloatTween(end: 10, duration: 1);
        var onRealTime = Tween.To(() => real, value => real = value, 10, 1);
        (onRealTime.Ease, onRealTime.IgnoresTimeScale) = (Ease.Linear, true);
        Advance(0.5);
        Assert.Equal(0, _value);
        Assert.Equal(5, real, 3);
    }

    [Fact]
    public void A_paused_tween_holds_and_goes_on_where_it_stood()
    {
        var tween = FloatTween(end: 10, duration: 1);
        Advance(0.3);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Advance(1);
        Assert.Equal(3, _value, 3);

        tween.Play();
        Advance(0.3);
        Assert.Equal(6, _value, 3);
    }

    [Fact]
    public void A_restart_goes_back_to_the_first_start_value_and_waits_the_delay_again()
    {
        _value = 1;
        var tween = FloatTween(end: 11, duration: 1);
        tween.Delay = 0.2f;
        Advance(0.7);
        // A restart must not take this for its start: it writes the kept start value, 1, at once
        // and holds it through the second delay.
        _value = 100;
        tween.Restart();
        Assert.Equal(1, _value);

        Advance(0.2);
        Assert.Equal(1, _value);
        Advance(0.5);
        Assert.Equal(6, _value, 3);
        Assert.Equal(["play", "play"], _heard);
    }

    [Fact]
    public void A_tween_restarted_from_its_completion_runs_again()
    {
        var tween = FloatTween(end: 10, duration: 0.2f);
        var restarts = 0;
        tween.OnComplete += () =>
        {
            // Restarting from inside the callback must work while the runner is stepping the
            // tween. Runs end at about 0.2, 0.4 and 0.6 seconds; the third is left to stand, well
            // within the second advanced.
            if (++restarts < 3)
                tween.Restart();
        };

        Advance(1);
        Assert.Equal(3, restarts);
        Assert.True(tween.IsComplete);
        Assert.Equal(10, _value);
    }

    [Theory]
    [InlineData(false, 3, new string[] { "play" })]
    [InlineData(true, 10, new string[] { "play", "complete" })]
    public void A_killed_tween_writes_no_more_and_completes_only_when_asked(bool complete, float expected, string[] heard)
    {
        var tween = FloatTween(end: 10, duration: 1);
        Advance(0.3);
        tween.Kill(complete);
        // A killed tween cannot be revived, so neither this nor the time after it changes the
        // value or raises a callback.
        tween.Restart();
        Advance(1);
        Assert.Equal(expected, _value, 3);
        Assert.Equal(heard, _heard);
        Assert.True(tween.IsKilled);
    }

    [Fact]
    public void A_tween_tied_to_an_object_ends_with_it_and_never_writes_to_it_after()
    {
        var target = new SceneObject("target");
        var tween = FloatTween(end: 10, duration: 1);
        tween.LinkedTo = target;
        Advance(0.2);
        target.Destroy();
        Frames();
        // Read after the frame that follows the destruction. From here on not even a restart or a
        // completing kill may write, since the tween has already ended with its object.
        var last = _value;
        Assert.False(target.IsAlive);

        Frames();
        tween.Restart();
        tween.Kill(complete: true);
        Assert.True(tween.IsKilled);
        Assert.Equal(last, _value);
        Assert.Equal(["play"], _heard);
    }

    [Fact]
    public void Whole_numbers_step_to_the_nearest()
    {
        var frame = 0;
        var tween = Tween.To(() => frame, value => frame = value, 3, 1);
        tween.Ease = Ease.Linear;
        Advance(0.5);
        // Half of 3 is 1.5 and gives 2, where cutting off would give 1; at 0.7 the way is 2.1 and
        // still gives 2, where rounding up would give 3.
        Assert.Equal(2, frame);
        Advance(0.2);
        Assert.Equal(2, frame);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_its_tween_killed()
    {
        var tween = Tween.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1, 1);
        var healthy = FloatTween(end: 10, duration: 1);
        // Several frames, yet a single logged error: the tween is killed at its first failure and
        // not tried again, and the other one plays on.
        Frames(3);
        Assert.True(tween.IsKilled);
        Assert.True(healthy.IsPlaying);
        Assert.Equal(["InvalidOperationException: broken"], Logged.Errors);
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        var position = Vector3.Zero;
        var color = Color.Black;
        // A duration of 100 seconds and endless loops keep all 1,000 tweens running throughout the
        // measurement.
        for (var i = 0; i < 500; i++)
        {
            var tween = Tween.To(() => position, value => position = value, Vector3.One, 100);
            (tween.Loops, tween.LoopKind, tween.Ease) = (-1, LoopKind.Yoyo, Ease.OutElastic);
            Tween.To(() => color, value => color = value, Color.White, 100).Loops = -1;
        }

        // Lets the tweens start first, so that one-time work at the start is not counted.
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            TweenRunner.Step(0.01f, 0.01f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: the steps must really have moved something.
        Assert.NotEqual(Vector3.Zero, position);
    }

    private Tween FloatTween(float end, float duration, Ease ease = Ease.Linear)
    {
        var tween = Tween.To(() => _value, value => _value = value, end, duration);
        tween.Ease = ease;
        tween.OnPlay = () => _heard.Add("play");
        tween.OnComplete = () => _heard.Add("complete");
        return tween;
    }
}
