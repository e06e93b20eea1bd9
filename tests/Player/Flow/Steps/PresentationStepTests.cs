/*
 * Runs a question step, a material step and a sound step one at a time, without a flow around
 * them, and checks what each leaves on the panel, the material or the sound bridge. A test starts
 * its step on branch A, either through ExecuteStep or through the inherited Run, and then watches
 * the returned handle. While that handle waits, the step would hold up a flow, so sync and async
 * runs are told apart by how far the engine clock has moved when the waiting ends. The constructor
 * sets up a raster screen before a test body begins.
 */
using Nimbo.Engine;
using Plugins.StepData.Runtime;
using Utils.MaterialProperty.QELT;
using Zeru.ESound.Bridge;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;
using IndexData = Plugins.StepData.Runtime.StepDataMgr.IndexData;

namespace Nimbo.Player.Flow.Tests.Steps;

public sealed class PresentationStepTests : StepTest
{
    /// <summary>
    /// Declares one float uniform and one int uniform, so the same shader gives the material step a
    /// property it can set (_Saturation) and one it has to refuse (_Count).
    /// </summary>
    private static readonly Shader s_shader = Shader.FromSource("Probe", """
        uniform float _Saturation;
        uniform int _Count;
        uniform shader _MainTex;
        half4 main(float2 uv) { return _MainTex.eval(uv) * half(_Saturation) * half(_Count); }
        """);

    public PresentationStepTests() => UseScreen(720, 1280, new RasterSurface());

    [Theory]
    [InlineData(true, "1/2/0")]
    [InlineData(false, "")]
    public void A_question_jumps_by_the_answer_and_keeps_the_branch(bool enter, string jump)
    {
        // The step is never handed this panel, so the panel has to be in the scene, with a frame
        // behind it, before the step runs.
        var branch = Resources.Load<Template>("panels/Branch")!.Instantiate().Get<UIBranch>()!;
        Frames();
        Cache.SaveValue("name", "Mia");
        // The cancel target 3/0/0 is filled in although its flag is false. The cancel case thus
        // shows that the flag decides: no jump is stored, and the null target reads as an empty
        // string below.
        var step = Make<UIBranchStep>(step =>
        {
            (step.enterJump, step.enterNextStep) = (true, new IndexData(1, 2, 0));
            (step.cancelJump, step.cancelNextStep) = (false, new IndexData(3, 0, 0));
            (step.title, step.content) = (new ContentGetter("Ready?"), ContentGetter.FromCache("name"));
        });

        var handle = step.ExecuteStep(Cache, new Branch("A"), 0);
        Advance(0.5);
        Assert.True(handle.IsWaiting);
        // The title is literal text, while the content comes from the cache entry "name" and so
        // reads "Mia". The step sets no button captions, so the last two texts are the ones shown
        // when none are given.
        Assert.Equal(["Ready?", "Mia", "取消", "确定"], new[] { "Title", "Content", "Buttons/Cancel/Caption", "Buttons/Enter/Caption" }
            .Select(path => branch.Owner.FindChild("View/Card/" + path)!.Get<Label>()!.Text));

        if (enter)
            branch.Enter();
        else
            branch.Cancel();
        Frames(2);

        Assert.Equal("A", handle.TakeResult());
        Assert.Equal(jump, Cache.JumpTarget?.ToString() ?? "");
    }

    [Fact]
    public void A_material_step_finds_the_first_modifier_whose_shader_has_the_float_and_sets_it()
    {
        var (_, modifier) = Modified();
        var step = Make<QELTMaterialModifierStep>(step => (step.targetModifier, step.targetValue) = (modifier, 0.25f));

        Run(step);
        Assert.Equal(0.25f, modifier.GetFloat("_Saturation"));

        // _Count is in the shader but is an int, so it does not qualify as a float. The step is
        // then run again without a target, which gives the second of the two expected warnings.
        // Run also asserts that the step reports within a frame, so a skipped change does not
        // stall the flow.
        step.propertyName = "_Count";
        Run(step);
        step.targetModifier = null;
        Run(step);
        Assert.Equal(2, Logged.Warnings.Count(line => line.Contains("未找到支持 _Count 的 QELTMaterialModifier (pageToken=0, childPath=)，跳过修改。", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(RunAsyncType.Sync, 0.5)]
    [InlineData(RunAsyncType.Async, 0.0)]
    public void A_material_tween_holds_a_sync_flow_until_it_ends(RunAsyncType runType, double reportedAfter)
    {
        var (_, modifier) = Modified();
        var step = Make<QELTMaterialModifierStep>(step =>
            (step.targetModifier, step.targetValue, step.needTween, step.duration, step.asyncRunType) = (modifier, 1, true, 0.5f, runType));
        var start = Clock.Time;

        var handle = step.ExecuteStep(Cache, new Branch("A"), 0);
        // An async step has reported by the time ExecuteStep returns or very soon after, which
        // gives about 0.0; a sync step keeps the loop going for the 0.5 seconds of its tween. The
        // tolerance of 0.05 is there because time moves in whole frames.
        while (handle.IsWaiting)
            Frames();

        Assert.Equal(reportedAfter, Clock.Time - start, 0.05);
        // 0.6 seconds is longer than the tween, so the async one, which has barely begun at this
        // point, also reaches its target of 1.
        Advance(0.6);
        Assert.Equal(1, modifier.GetFloat("_Saturation"));
    }

    [Fact]
    public void A_sync_material_tween_whose_object_goes_reports_on_the_next_frame()
    {
        var (image, modifier) = Modified();
        var step = Make<QELTMaterialModifierStep>(step =>
            (step.targetModifier, step.targetValue, step.needTween, step.duration, step.asyncRunType) = (modifier, 1, true, 5, RunAsyncType.Sync));
        var handle = step.ExecuteStep(Cache, new Branch("A"), 0);
        Frames(3);

        // Three frames into a tween of five seconds, this takes away the image and the modifier on
        // the same object. The step must still report, or a sync flow would wait for a tween that
        // can no longer end.
        image.Owner.Destroy();
        Frames(2);

        Assert.False(handle.IsWaiting);
    }

    [Theory]
    [InlineData(RunAsyncType.Sync, 1f, 2f, 0.5f, 3.5)]
    [InlineData(RunAsyncType.Sync, 0f, 0f, 0f, 0.0)]
    [InlineData(RunAsyncType.Async, 1f, 2f, 0.5f, 0.0)]
    public void A_sound_step_plays_through_the_bridge_and_in_sync_waits_the_delay_the_clip_and_the_pause(
        RunAsyncType runType, float delay, float clipSeconds, float pause, double reportedAfter)
    {
        var played = new List<string>();
        var bridge = new SceneObject("Sound").Add<ESoundBridge>();
        // The bridge's play method is replaced by one that notes the clip name and volume, so a
        // played clip shows up as "Ding 0.5".
        bridge.PlayEffectMethodRefClipVolume = (clip, volume) => played.Add($"{clip?.Name} {volume}");
        bridge.Initialized();
        // At 1000 samples a second, 2 seconds make 2000 samples. A length of zero stands for no
        // clip at all.
        var clip = clipSeconds > 0 ? AudioClip.Create("Ding", (int)(clipSeconds * 1000), 1, 1000) : null;
        var step = Make<EffectSoundStep>(step =>
            (step.audioClip, step.effectVolume, step.delayTime, step.spaceWaitTime, step.asyncRunType) = (clip, 0.5f, delay, pause, runType));
        var start = Clock.Time;

        var handle = step.ExecuteStep(Cache, new Branch("A"), 0);
        while (handle.IsWaiting)
            Frames();

        // For the first row the sync wait is 1 + 2 + 0.5 = 3.5 seconds.
        Assert.Equal(reportedAfter, Clock.Time - start, 0.05);
        // The async row expects its entry although hardly any time has passed, so there the play
        // call is not held back by the delay of 1. A sync step without a clip must not call the
        // bridge.
        Assert.Equal(clip is null && runType == RunAsyncType.Sync ? [] : [$"{clip?.Name} 0.5"], played);
    }

    /// <summary>
    /// Puts the modifier on the same object as the image, after the image has its material with the
    /// probe shader. Destroying the image's owner therefore takes both.
    /// </summary>
    private static (Image Image, QELTMaterialModifier Modifier) Modified()
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var image = new SceneObject("Image", canvas.Owner).Add<Image>(image => image.Material = new Material(s_shader));
        return (image, image.Owner.Add<QELTMaterialModifier>());
    }
}
