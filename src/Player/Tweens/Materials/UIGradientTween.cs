using Nimbo.Engine;
using Utils.QELT.Effect;

namespace ZizuVuda.TweenGo;

/// <summary>Blends the four corner colours of a <see cref="UIGradient"/> from one gradient to another.</summary>
[Requires<UIGradient>]
public sealed class UIGradientTween : BlendTween<UIGradient>
{
    public GradientColor startColor = GradientColor.Default;
    public GradientColor endColor = GradientColor.Default;

    /// <summary>Gives the target the gradient at the current blend position and rebuilds its vertices.</summary>
    public void SetColor()
    {
        if (!target.IsAlive)
            return;

        target.gradientColor = GradientColor.Lerp(startColor, endColor, currentValue);
        target.ForceUpdate();
    }

    /// <summary>The blend position last written.</summary>
    protected override float CurrentValue() => currentValue;

    /// <summary>Steps through its own setter, so the update event is not raised.</summary>
    protected override Tween CreateTween(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tween.To(getter, SetValue, endValue, duration);

    private protected override void Blend() => SetColor();
}
