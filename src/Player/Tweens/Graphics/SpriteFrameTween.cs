using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Steps a sprite renderer through a list of sprites; the value is the index, clamped into the list.</summary>
[Requires<SpriteRenderer>]
public sealed class SpriteFrameTween : TweenGoBase<SpriteRenderer, int>
{
    [Setting] internal Sprite?[] frame = [];

    protected override Tween CreateTween(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(int value)
    {
        if (FrameIndex.TryPick(frame, value, out var sprite))
            target!.Sprite = sprite;
    }
}
