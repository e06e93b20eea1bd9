using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Moves a rectangle's corners: (x, y) is the lower left corner's offset from its anchor, (z, w) the upper right's.</summary>
public sealed class RectOffsetTween : TweenGoBase<RectangleTransform, Vector4>
{
    protected override Tween CreateTween(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(Vector4 value) => target!.SetOffsets(new Vector2(value.X, value.Y), new Vector2(value.Z, value.W));
}
