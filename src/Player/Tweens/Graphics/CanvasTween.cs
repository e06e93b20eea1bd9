using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Fades a canvas group; with <see cref="blockOnRun"/> the UI under it cannot be used from each start of the fade to its completion.</summary>
public sealed class CanvasTween : TweenGoBase<CanvasGroup, float>
{
    [Setting] internal bool blockOnRun;

    protected override void OnCreated()
    {
        onStartEvent.Add(() => Block(true));
        onCompleteEvent.Add(() => Block(false));
        base.OnCreated();
    }

    protected override Tween CreateTween(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(float value) => target!.Alpha = value;

    private void Block(bool blocked)
    {
        if (blockOnRun && target.IsAlive)
            target.Interactable = !blocked;
    }
}
