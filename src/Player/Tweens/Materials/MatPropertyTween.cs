using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>
/// Blends one material property between two stored values. The tween's own value is the blend position, usually from 0
/// to 1; it is clamped, so an ease that overshoots holds at the stored values.
/// </summary>
public sealed class MatPropertyTween : TweenGoBase<MatConfig, float>
{
    public MatValue? startMatValue;
    public MatValue? endMatValue;

    protected override Tween CreateTween(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    /// <summary>The start holder's class decides how the blend is written; while either holder is missing nothing is.</summary>
    protected override void SetValue(float value)
    {
        if (startMatValue is { setter: { } setter } && startMatValue.IsAlive && endMatValue is { setter: not null } && endMatValue.IsAlive)
            setter.SetMat(startMatValue, endMatValue, value, target!);
    }

    protected override void OnReversalValue()
    {
        (startMatValue, endMatValue) = (endMatValue, startMatValue);
        if (startMatValue.IsAlive)
            startMatValue.Owner.Name = "Mat-Start";
        if (endMatValue.IsAlive)
            endMatValue.Owner.Name = "Mat-End";
    }
}
