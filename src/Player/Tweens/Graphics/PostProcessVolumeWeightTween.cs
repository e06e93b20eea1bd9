using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Blends a post-processing volume in or out by its weight.</summary>
public sealed class PostProcessVolumeWeightTween : TweenGoBase<PostProcessVolume, float>
{
    protected override float CurrentValue() => target!.Weight;

    protected override Tween CreateTween(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(float value) => target!.Weight = value;
}
