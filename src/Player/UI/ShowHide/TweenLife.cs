using Nimbo.Engine;
using ZizuVuda.TweenGo;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>
/// Runs a panel's show and hide animations, each the tween group on an object of its own, with events, one-shot actions
/// and objects switched on or off before and after each of them.
/// </summary>
public sealed class TweenLife : Component
{
    [Setting] internal SceneObject? showTween;
    [Setting] internal SceneObject? hideTween;

    /// <summary>Triggered when the show tween has finished, typically by its group's completion.</summary>
    [Setting] internal OnActionExecute? onShowTweenEnd;

    /// <summary>Triggered when the hide tween has finished.</summary>
    [Setting] internal OnActionExecute? onHideTweenEnd;

    [Setting] internal GameObjectVessel[] objectVesselArray = [];
    [Setting] internal SceneEvent onShowTweenBefore = new();
    [Setting] internal SceneEvent onHideTweenBefore = new();
    [Setting] internal SceneEvent onShowTweenEnded = new();
    [Setting] internal SceneEvent onHideTweenEnded = new();

    private TweenGoGroup? showTweenGroup;
    private TweenGoGroup? hideTweenGroup;

    public Action? OnShowTweenBeforeOnce;
    public Action? OnShowTweenEndOnce;
    public Action? OnHideTweenBeforeOnce;
    public Action? OnHideTweenEndOnce;

    public SceneEvent OnShowTweenBefore => onShowTweenBefore;

    public SceneEvent OnHideTweenBefore => onHideTweenBefore;

    public SceneEvent OnShowTweenEnd => onShowTweenEnded;

    public SceneEvent OnHideTweenEnd => onHideTweenEnded;

    /// <summary>From the start of a play until its end step has run.</summary>
    public bool Playing { get; private set; }

    /// <summary>The show tween is running.</summary>
    public bool OnShowTween => showTween is { IsActive: true };

    /// <summary>The hide tween is running.</summary>
    public bool OnHideTween => hideTween is { IsActive: true };

    public void PlayShowTween() => Play(onShowTweenBefore, ExecuteTimeFunc.OnShowTweenBefore, ref OnShowTweenBeforeOnce, showTween, hideTween, showTweenGroup);

    public void PlayHideTween() => Play(onHideTweenBefore, ExecuteTimeFunc.OnHideTweenBefore, ref OnHideTweenBeforeOnce, hideTween, showTween, hideTweenGroup);

    /// <summary>Applies the vessels whose flags cover the moment, in order.</summary>
    public void ExecuteGameObject(int executeTime)
    {
        foreach (var vessel in objectVesselArray)
            vessel.Execute(executeTime);
    }

    /// <summary>Takes the action out of the variable and runs it, so that it runs once.</summary>
    public static void ActionRunOnce(ref Action? action) => OneShot.Fire(ref action);

    protected override void OnCreated()
    {
        showTweenGroup = showTween?.Get<TweenGoGroup>();
        hideTweenGroup = hideTween?.Get<TweenGoGroup>();
        onHideTweenEnd?.OnTrigger.Add(HideEnded);
        onShowTweenEnd?.OnTrigger.Add(ShowEnded);
    }

    private void Play(SceneEvent before, ExecuteTimeFunc moment, ref Action? once, SceneObject? starting, SceneObject? stopping, TweenGoGroup? group)
    {
        Playing = true;
        before.Raise();
        ExecuteGameObject((int)moment);
        ActionRunOnce(ref once);
        starting?.SetActive(true);
        stopping?.SetActive(false);

        // A group with a start mode of its own starts when its object is switched on.
        if (group.IsAlive && group.StartTime == TweenStart.None)
            group.Play();
    }

    private void ShowEnded() => End(ExecuteTimeFunc.OnShowTweenEnd, ref OnShowTweenEndOnce, onShowTweenEnded);

    private void HideEnded() => End(ExecuteTimeFunc.OnHideTweenEnd, ref OnHideTweenEndOnce, onHideTweenEnded);

    private void End(ExecuteTimeFunc moment, ref Action? once, SceneEvent ended)
    {
        showTween?.SetActive(false);
        hideTween?.SetActive(false);
        ExecuteGameObject((int)moment);
        ActionRunOnce(ref once);
        ended.Raise();
        Playing = false;
    }

    /// <summary>Objects switched to a state at chosen moments.</summary>
    public sealed class GameObjectVessel
    {
        public SceneObject?[] gameObjs = [];

        public ExecuteTime onExecute = ExecuteTime.OnShowTweenBefore;

        /// <summary>The active state to set.</summary>
        public bool state;

        public void Execute(int executeTime)
        {
            if (((int)onExecute & executeTime) != 0)
                Do();
        }

        public void Do()
        {
            foreach (var target in gameObjs)
                target?.SetActive(state);
        }
    }
}
