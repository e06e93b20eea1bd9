using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Steps a label through a list of texts; the value is the index, clamped into the list.</summary>
public sealed class VelloTextFrameTween : TweenGoBase<Label, int>
{
    [Setting] internal string[] frames = [];

    protected override Tween CreateTween(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(int value)
    {
        if (FrameIndex.TryPick(frames, value, out var text))
            target!.Text = text;
    }
}
