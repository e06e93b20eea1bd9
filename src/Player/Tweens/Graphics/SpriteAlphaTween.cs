using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Fades a sprite renderer, keeping its red, green and blue as they are at each step. It raises no update event.</summary>
public sealed class SpriteAlphaTween : TweenGoBase<SpriteRenderer, float>
{
    protected override Tween CreateTween(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tween.To(getter, SetValue, endValue, duration);

    protected override void SetValue(float value) => target!.Color = target.Color with { A = value };
}
