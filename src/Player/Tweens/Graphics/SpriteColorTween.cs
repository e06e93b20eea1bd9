using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Blends the colour of a sprite renderer. It raises no update event.</summary>
public sealed class SpriteColorTween : TweenGoBase<SpriteRenderer, Color>
{
    protected override Tween CreateTween(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Tween.To(getter, SetValue, endValue, duration);

    protected override void SetValue(Color value) => target!.Color = value;
}
