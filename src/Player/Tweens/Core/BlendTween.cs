using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>A tween whose value is a blend position, normally from 0 to 1, between two settings of its own; the position last written is kept.</summary>
public abstract class BlendTween<TTarget> : TweenGoBase<TTarget, float> where TTarget : Component
{
    /// <summary>The blend position last written.</summary>
    [Setting] internal float currentValue;

    /// <summary>A plain value tween that steps through the core's setter.</summary>
    protected override Tween CreateTween(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(float value)
    {
        currentValue = value;
        Blend();
    }

    /// <summary>Writes the blend at <see cref="currentValue"/> into the target.</summary>
    private protected abstract void Blend();
}
