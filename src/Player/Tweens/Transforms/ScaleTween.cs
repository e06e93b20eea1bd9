/*
 * Gives the base tween a transform's local scale to read and write.
 */
using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Scales a transform.</summary>
public sealed class ScaleTween : TweenGoBase<Transform, Vector3>
{
    protected override Vector3 CurrentValue() => target!.LocalScale;

    protected override Tween CreateTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    /// <summary>
    /// Replaces all three axes, so a change made elsewhere to one axis is lost at the next step.
    /// </summary>
    protected override void SetValue(Vector3 value) => target!.LocalScale = value;
}
