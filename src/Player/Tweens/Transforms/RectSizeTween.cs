/*
 * Gives the base tween a rectangle's size delta to read and write.
 */
using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Resizes a rectangle relative to the span of its anchors.</summary>
public sealed class RectSizeTween : TweenGoBase<RectangleTransform, Vector2>
{
    /// <summary>
    /// A difference from the anchors' span, not a size: span 100 with delta -20 is 80 wide.
    /// </summary>
    protected override Vector2 CurrentValue() => target!.SizeDelta;

    protected override Tween CreateTween(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(Vector2 value) => target!.SizeDelta = value;
}
