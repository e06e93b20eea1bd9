/*
 * Drives a TweenLife through showing and hiding without waiting for real tweens. Life builds a
 * panel with a Show and a Hide child, each holding a TweenGoGroup and an OnActionExecute, and
 * returns the two triggers. A test calls PlayShowTween or PlayHideTween and then fires the
 * matching trigger to say that the tween has ended. What happens in between is gathered as a list,
 * in _heard or in a local one, and compared in order.
 */
using System.Reflection;
using Nimbo.Engine;
using ZizuVuda.TweenGo;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;

namespace Nimbo.Player.UI.Tests.ShowHide;

public sealed class TweenLifeTests : EngineTest
{
    private readonly List<string> _heard = [];

    [Fact]
    public void Vessels_act_at_the_moments_their_flags_cover_and_the_end_steps_switch_both_tweens_off()
    {
        var (all, showOnly) = (new SceneObject("All"), new SceneObject("ShowOnly"));
        var life = Life(TweenStart.None, out var showEnd, out var hideEnd, life => life.objectVesselArray =
        [
            new TweenLife.GameObjectVessel { gameObjs = [all], onExecute = ExecuteTime.OnAllTweenAllTime, state = true },
            new TweenLife.GameObjectVessel { gameObjs = [showOnly, null], onExecute = ExecuteTime.OnShowTweenAllTime, state = true },
        ]);
        List<string> moments = [];
        // Records which objects are active and then switches both off, so that an entry after the
        // first shows what its own step switched on, not what was left from an earlier one.
        void Note()
        {
            moments.Add($"{(all.IsActiveSelf ? "all" : "-")} {(showOnly.IsActiveSelf ? "show" : "-")}");
            all.SetActive(false);
            showOnly.SetActive(false);
        }

        // Taken before any tween is played; the four later notes follow show begin, show end, hide
        // begin and hide end. ShowOnly covers just the show steps, so it is missing from the last
        // two entries.
        Note();
        life.PlayShowTween();
        Assert.Equal((true, false, true), (life.OnShowTween, life.OnHideTween, life.Playing));
        Note();
        showEnd.Trigger();
        Assert.Equal((false, false, false), (life.OnShowTween, life.OnHideTween, life.Playing));
        Note();
        life.PlayHideTween();
        Note();
        hideEnd.Trigger();
        Note();

        Assert.Equal(["all show", "all show", "all show", "all -", "all -"], moments);
    }

    [Theory]
    [InlineData(TweenStart.None, 1)]
    [InlineData(TweenStart.OnEnable, 0)]
    public void Only_a_show_group_without_a_start_mode_of_its_own_is_played(TweenStart start, int plays)
    {
        var life = Life(start, out _, out _);
        var group = life.showTween!.Get<TweenGoGroup>()!;
        // Attached once the panel is built, so only plays from here on are counted. No frames run,
        // so the count reflects what PlayShowTween does within the call.
        group.OnStartEvent.Add(() => _heard.Add("play"));

        life.PlayShowTween();

        Assert.Equal(plays, _heard.Count);
    }

    [Fact]
    public void Events_and_one_shot_actions_run_around_each_tween_and_the_one_shots_only_once()
    {
        var life = Life(TweenStart.None, out var showEnd, out _);
        life.OnShowTweenBefore.Add(() => _heard.Add("before"));
        life.OnShowTweenEnd.Add(() => _heard.Add("ended"));
        // The one-shots are plain delegates that are assigned, unlike the events above, which take
        // listeners through Add. On the first round the one-shot follows the event before the
        // tween but precedes it at the end; the second round has the events alone.
        life.OnShowTweenBeforeOnce = () => _heard.Add("before once");
        life.OnShowTweenEndOnce = () => _heard.Add("end once");

        life.PlayShowTween();
        showEnd.Trigger();
        life.PlayShowTween();
        showEnd.Trigger();

        Assert.Equal(["before", "before once", "end once", "ended", "before", "ended"], _heard);
    }

    [Theory]
    [InlineData(false, "action,once,scene,action,scene")]
    [InlineData(true, "scene,action,once,scene,action")]
    public void A_trigger_runs_its_listeners_in_the_order_its_priority_sets(bool sceneFirst, string expected)
    {
        // False puts the code listeners, "action" and then "once", ahead of the scene event; true
        // puts the scene event first. The second Trigger repeats the order without "once".
        var trigger = Create<OnActionExecute>(trigger => trigger.nimboEventPriority = sceneFirst);
        trigger.OnTrigger.Add(() => _heard.Add("scene"));
        trigger.OnTriggerAction += () => _heard.Add("action");
        trigger.OnTriggerActionOnce = () => _heard.Add("once");

        trigger.Trigger();
        trigger.Trigger();

        Assert.Equal(expected.Split(','), _heard);
    }

    /// <summary>
    /// Builds the panel with both children inactive, so that a tween begins only when TweenLife
    /// switches its object on.
    /// </summary>
    private static TweenLife Life(TweenStart start, out OnActionExecute showEnd, out OnActionExecute hideEnd, Action<TweenLife>? configure = null)
    {
        var root = new SceneObject("Panel");
        var (show, hide) = (new SceneObject("Show", root), new SceneObject("Hide", root));
        foreach (var tween in (SceneObject[])[show, hide])
        {
            // The start mode is a private field, hence the reflection. GetField finds it by name,
            // so renaming it would make this line throw at run time and not at compile time.
            tween.Add<TweenGoGroup>(group => typeof(TweenGoGroup).GetField("tweenStart", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(group, start));
            tween.SetActive(false);
        }

        // The triggers are held in locals because a lambda cannot capture out parameters, and the
        // callback below needs them.
        var (showTrigger, hideTrigger) = (show.Add<OnActionExecute>(), hide.Add<OnActionExecute>());
        (showEnd, hideEnd) = (showTrigger, hideTrigger);
        return root.Add<TweenLife>(life =>
        {
            (life.showTween, life.hideTween, life.onShowTweenEnd, life.onHideTweenEnd) = (show, hide, showTrigger, hideTrigger);
            // Runs after the standard wiring, so a test can add to it or replace parts of it.
            configure?.Invoke(life);
        });
    }
}
