/*
 * Runs the group's Alpha from startValue to endValue; CurrentValue keeps its default here, so
 * useCurrentValueToStart changes nothing.
 */
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Fades a <see cref="SpriteGroup"/>.</summary>
public sealed class SpriteAlphaGroupTween : TweenGoBase<SpriteGroup, float>
{
    protected override Tween CreateTween(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(float value) => target!.Alpha = value;
}
