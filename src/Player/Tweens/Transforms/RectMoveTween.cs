/*
 * Gives the base tween a rectangle's anchored position to read and write as one value.
 */
using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Moves a rectangle relative to its anchors.</summary>
public sealed class RectMoveTween : TweenGoBase<RectangleTransform, Vector2>
{
    protected override Vector2 CurrentValue() => target!.AnchoredPosition;

    /// <summary>
    /// Steps through the setter it is given; passing SetValue instead would skip the update event.
    /// </summary>
    protected override Tween CreateTween(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(Vector2 value) => target!.AnchoredPosition = value;
}
