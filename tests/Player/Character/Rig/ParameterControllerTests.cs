/*
 * Checks how parameter commands reach a rig parameter: for one frame, held, or tweened over time.
 * Send passes a command for Open to the universal driver, a frame applies it, and the test reads
 * the value, which falls back to 0 once nothing drives it. Other tests go round the driver and
 * call the parameter controller or the parameter itself.
 */
using Nimbo.Engine;
using ZizuVuda.Kinovo.Parameter;

namespace Nimbo.Player.Character.Tests.Rig;

public sealed class ParameterControllerTests : EngineTest
{
    private readonly RigFixture _rig;

    public ParameterControllerTests()
    {
        // The first frame runs here, so the rig has started before a test sends anything.
        _rig = new RigFixture();
        Frames();
    }

    /// <summary>
    /// The defaults give a plain command: no hold, no tween, and code 0 for blend and ease.
    /// </summary>
    private void Send(float value, bool hold = false, float lerp = 0, int blend = 0, int ease = 0) =>
        _rig.Parameters.SetData(new GravikParameterSetData
        {
            paramName = "Open",
            paramValue = value,
            paramHoldOn = hold,
            lerpDuration = lerp,
            blendMode = blend,
            lerpEase = ease,
        });

    [Fact]
    public void An_unheld_value_is_applied_in_one_frame_only_and_a_held_one_until_a_command_lets_it_go()
    {
        Send(4);
        Frames();
        Assert.Equal(4, _rig.Open.Value);
        Frames();
        Assert.Equal(0, _rig.Open.Value);

        Send(3, hold: true);
        Frames(5);
        Assert.Equal(3, _rig.Open.Value);

        // A command without hold also ends the earlier hold: 2 shows for one frame, then the
        // default returns.
        Send(2);
        Frames();
        Assert.Equal(2, _rig.Open.Value);
        Frames();
        Assert.Equal(0, _rig.Open.Value);
    }

    [Fact]
    public void A_tweened_value_moves_for_its_time_then_the_default_is_applied_once()
    {
        Send(8, lerp: 0.5f);
        Frames(12);
        Assert.InRange(_rig.Open.Value, 4, 7.99f);

        // The tween is over by now, and since it was not held the parameter is back at 0, not left
        // at 8.
        Advance(0.5);
        Assert.Equal(0, _rig.Open.Value);
    }

    /// <summary>
    /// The codes include a negative one, and each must still give a tween that moves and ends.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(-4)]
    public void A_tween_with_any_ease_code_reaches_its_value_and_lets_the_parameter_go(int ease)
    {
        Send(8, lerp: 0.5f, ease: ease);
        Frames(3);
        Assert.InRange(_rig.Open.Value, 0.01f, 7.99f);

        Advance(0.5);
        Assert.Equal(0, _rig.Open.Value);
        // A plain command after the tween shows that the parameter is free: if the tween still
        // held it, 3 would not appear for one frame and then vanish.
        Send(3);
        Frames();
        Assert.Equal(3, _rig.Open.Value);
        Frames();
        Assert.Equal(0, _rig.Open.Value);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_second_command_during_a_tween_starts_from_the_value_reached()
    {
        Send(8, lerp: 1, hold: true);
        Advance(0.5);
        var reached = _rig.Open.Value;

        Send(-8, lerp: 1, hold: true);
        Frames();
        // The first step down may be at most 1 from the value reached, so a jump to another
        // starting point would fall outside the range.
        Assert.InRange(_rig.Open.Value, reached - 1, reached);
    }

    [Fact]
    public void A_command_for_an_unknown_parameter_is_dropped_with_a_warning_that_names_it()
    {
        Assert.False(_rig.ParameterController.SetParameter(new GravikParameterSetData { paramName = "Nose", paramValue = 1 }));
        // A null name is refused like an unknown one and stands as empty quotes in the warning.
        Assert.False(_rig.ParameterController.SetParameter(new GravikParameterSetData { paramName = null!, paramValue = 1 }));
        Assert.True(_rig.ParameterController.SetParameter(new GravikParameterSetData { paramName = "Open", paramValue = 1 }));

        Assert.Equal(["[Normal] NimboLog: Model has no parameter \"Nose\"; the command is dropped.", "[Normal] NimboLog: Model has no parameter \"\"; the command is dropped."],
            Logged.Warnings);
    }

    /// <summary>
    /// Override moves from the start towards the value by the weight: 2 + (6 - 2) * 0.5 = 4.
    /// Additive adds the weighted value: 2 + 6 * 0.5 = 5. Multiply weighs the factor's distance
    /// from 1: 3 * (1 + (2 - 1) * 0.5) = 4.5. The last case ends at 10 because the parameter's
    /// maximum limits it.
    /// </summary>
    [Theory]
    [InlineData(RigBlendMode.Override, 1f, 2, 6)]
    [InlineData(RigBlendMode.Override, 0.5f, 2, 4)]
    [InlineData(RigBlendMode.Additive, 0.5f, 2, 5)]
    [InlineData(RigBlendMode.Multiply, 1f, 3, 6)]
    [InlineData(RigBlendMode.Multiply, 0.5f, 3, 4.5f)]
    [InlineData(RigBlendMode.Additive, 1f, 20, 10)]
    public void The_blend_modes_lay_a_value_over_the_parameter_by_its_weight(RigBlendMode mode, float weight, float start, float expected)
    {
        var parameter = _rig.Open;
        parameter.Value = start;

        parameter.Blend(mode == RigBlendMode.Multiply ? 2 : 6, mode, weight);

        Assert.Equal(expected, parameter.Value, 0.001);
    }

    [Fact]
    public void Each_controller_reports_its_driver_once()
    {
        var reports = 0;
        // A new rig is needed because the shared one has already run a frame; here the handlers
        // are in place before the first.
        var rig = new RigFixture();
        rig.ParameterController.onInitialized.Add(() => reports++);
        rig.ExpressionController.onInitialized.Add(() => reports++);
        rig.AnimatorController.onInitialized.Add(() => reports++);
        Frames(3);

        Assert.Equal(3, reports);
    }
}
