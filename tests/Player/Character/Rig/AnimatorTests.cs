/*
 * Drives a two-layer animator through the rig's universal animator driver and through direct
 * calls, then reads the state, the parameters and the layer weights. The controller is built in
 * code with curves that hold one value, so the value of Open or Tilt tells which clip is playing
 * and how strongly. Commands are applied when a frame runs, which is why the tests step frames
 * between sending and checking. The two state behaviours are also called by hand, without a state
 * change.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.Kinovo.Ani;

namespace Nimbo.Player.Character.Tests.Rig;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Raises layer 1 to 0.5 on entry and leaves the exit flag unset, so the weight outlasts the
    /// state that set it.
    /// </summary>
    private static readonly AnimatorStateWeightSetter s_weights = new() { setEnterWeight = true, enterLayerIndex = 1, enterWeight = 0.5f };

    private readonly RigFixture _rig;

    public AnimatorTests()
    {
        _rig = new RigFixture(Controller());
        Frames();
    }

    private Nimbo.Engine.Animator Animator => _rig.Animator!;

    /// <summary>
    /// Rest holds Open at 1 and loops. Move holds Open at 5 for half a second, then leaves by its
    /// exit time. Lift holds Tilt at 4 in the upper layer, whose weight of 0 hides it until
    /// something raises it.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = SettingsAsset.Create<AnimatorController>();
        controller.Parameters = [new() { Name = "Go", Kind = AnimatorParameterKind.Trigger }, new() { Name = "Speed" }, new() { Name = "Count", Kind = AnimatorParameterKind.Int }, new() { Name = "On", Kind = AnimatorParameterKind.Bool }];
        controller.Clips = [
            new() { Name = "Rest", Length = 1, Loop = true, Curves = [new() { Target = "Open", Keys = [new(0, 1), new(1, 1)] }] },
            new() { Name = "Move", Length = 0.5f, Curves = [new() { Target = "Open", Keys = [new(0, 5), new(0.5f, 5)] }] },
            new() { Name = "Lift", Length = 1, Loop = true, Curves = [new() { Target = "Tilt", Keys = [new Vector2(0, 4), new(1, 4)] }] }];
        controller.Layers = [
            new() { Name = "Base", States = [
                new() { Name = "Rest", Clip = "Rest", Transitions = [new() { To = "Move", Duration = 0, Conditions = [new() { Parameter = "Go", Mode = AnimatorConditionMode.If }] }] },
                new() { Name = "Move", Clip = "Move", Behaviours = [s_weights], Transitions = [new() { To = "Rest", HasExitTime = true, Duration = 0 }] }] },
            new() { Name = "Top", Weight = 0, States = [new() { Name = "Lift", Clip = "Lift" }] }];
        return controller;
    }

    /// <summary>
    /// Takes JSON so that the tests also cover the property names that commands use, such as
    /// ParamName.
    /// </summary>
    private void Command(string json) => _rig.Animations.SetData(Newtonsoft.Json.JsonConvert.DeserializeObject<GravikAnimatorSetData>(json)!);

    [Fact]
    public void A_trigger_takes_its_transition_and_the_state_returns_at_its_exit_time()
    {
        Assert.Equal("Rest", Animator.CurrentStateName());
        Command("""{"ParamName":"Go","TriggerIs":true}""");
        Frames(3);
        Assert.Equal("Move", Animator.CurrentStateName());
        // Taking the transition uses the trigger up, so it reads false without a reset.
        Assert.False(Animator.GetBool("Go"));

        // Move lasts 0.5 seconds, so 0.6 passes its end, and the exit transition has no blend
        // time.
        Advance(0.6);
        Assert.Equal("Rest", Animator.CurrentStateName());
    }

    [Fact]
    public void A_command_without_flags_plays_its_state_and_of_several_flags_only_the_first_counts()
    {
        Command("""{"ParamName":"Move"}""");
        Frames(2);
        Assert.Equal("Move", Animator.CurrentStateName());

        // The integer flag is looked at before the boolean one, whatever their order in the JSON.
        // The first command names its boolean first, yet On stays false; the second sets Count to
        // 3 although BoolIs is set too.
        Command("""{"ParamName":"On","BoolIs":true,"BoolValue":true,"IntIs":true,"IntValue":3}""");
        Command("""{"ParamName":"Count","IntIs":true,"IntValue":3,"BoolIs":true}""");
        Frames();
        Assert.False(Animator.GetBool("On"));
        Assert.Equal(3, Animator.GetInteger("Count"));
    }

    [Fact]
    public void Two_commands_of_one_frame_are_both_applied_oldest_first()
    {
        Command("""{"ParamName":"Speed","FloatIs":true,"FloatValue":1}""");
        Command("""{"ParamName":"Speed","FloatIs":true,"FloatValue":2}""");
        Frames();

        // Both commands wait for the same frame, and the later one is written last, so 2 remains.
        Assert.Equal(2, Animator.GetFloat("Speed"));
    }

    [Fact]
    public void The_pose_drives_the_rig_and_a_state_behaviour_weighs_in_the_upper_layer()
    {
        Frames(2);
        Assert.Equal(1, _rig.Open.Value, 0.001);
        Assert.Equal(0, _rig.Model.Get<RigModel>()!.FindParameter("Tilt")!.Value);

        // Entering Move runs its behaviour, which gives layer 1 the weight 0.5. Tilt then gets
        // half of Lift's 4, which is 2.
        Animator.Play("Move");
        Frames(2);
        Assert.Equal(5, _rig.Open.Value, 0.001);
        Assert.Equal(0.5f, Animator.GetLayerWeight(1));
        Assert.Equal(2, _rig.Model.Get<RigModel>()!.FindParameter("Tilt")!.Value, 0.001);

        // The behaviour sets no weight on the way out.
        Advance(0.6);
        Assert.Equal("Rest", Animator.CurrentStateName());
        Assert.Equal(0.5f, Animator.GetLayerWeight(1));
    }

    [Fact]
    public void A_weight_behaviour_with_a_duration_tweens_the_weight()
    {
        var behaviour = new AnimatorStateWeightSetter { setExitWeight = true, exitLayerIndex = 1, exitDuration = 0.5f, exitWeight = 1 };
        behaviour.OnStateExit(Animator, 0);
        // The weight starts at 0 and needs 0.5 seconds: after 0.26 it is about half way, and after
        // 0.56 in total it rests at 1.
        Advance(0.26);
        Assert.InRange(Animator.GetLayerWeight(1), 0.4f, 0.65f);
        Advance(0.3);
        Assert.Equal(1, Animator.GetLayerWeight(1));
    }

    [Fact]
    public void The_trigger_behaviour_resets_then_sets_on_entry_and_on_exit()
    {
        var behaviour = new AnimatorStateTriggerSetter { enterResetTrigger = ["Go"], exitSetTrigger = ["Go"] };
        Animator.SetTrigger("Go");

        // No frame runs between these calls, because the animator would take the transition out of
        // Rest on Go and use the trigger up.
        behaviour.OnStateEnter(Animator, 0);
        Assert.False(Animator.GetBool("Go"));
        behaviour.OnStateExit(Animator, 0);
        Assert.True(Animator.GetBool("Go"));
    }
}
