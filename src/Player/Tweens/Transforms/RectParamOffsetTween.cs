using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>
/// Moves chosen edges of a rectangle, always from the stored start to the stored end, both read afresh at every step.
/// The edges that are not chosen keep whatever they are.
/// </summary>
public sealed class RectParamOffsetTween : TweenGoBase<RectangleTransform, RectParamOffsetTween.RectOffsetParam>
{
    [Setting] internal bool useMinX = true;
    [Setting] internal bool useMinY = true;
    [Setting] internal bool useMaxX = true;
    [Setting] internal bool useMaxY = true;

    protected override RectOffsetParam CurrentValue()
    {
        var (min, max) = (target!.OffsetMin, target.OffsetMax);
        return new RectOffsetParam(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Drives its own progress from 0 to 1; an ease that overshoots overshoots the edges too. No update event is raised.</summary>
    protected override Tween CreateTween(Func<RectOffsetParam> getter, Action<RectOffsetParam> setter, RectOffsetParam endValue, float duration) =>
        Tween.To(static () => 0f, Progress, 1f, duration);

    protected override void SetValue(RectOffsetParam value)
    {
        var (min, max) = (target!.OffsetMin, target.OffsetMax);
        min = new Vector2(useMinX ? value.minX : min.X, useMinY ? value.minY : min.Y);
        max = new Vector2(useMaxX ? value.maxX : max.X, useMaxY ? value.maxY : max.Y);
        target.SetOffsets(min, max);
    }

    private void Progress(float t) => SetValue(RectOffsetParam.Lerp(startValue, endValue, t));

    /// <summary>The offsets of a rectangle's lower left (min) and upper right (max) corners from its anchors.</summary>
    public struct RectOffsetParam(float minX, float minY, float maxX, float maxY)
    {
        public float minX = minX;
        public float minY = minY;
        public float maxX = maxX;
        public float maxY = maxY;

        internal static RectOffsetParam Lerp(RectOffsetParam from, RectOffsetParam to, float t)
        {
            var blend = Vector4.Lerp(from.AsVector(), to.AsVector(), t);
            return new RectOffsetParam(blend.X, blend.Y, blend.Z, blend.W);
        }

        private readonly Vector4 AsVector() => new(minX, minY, maxX, maxY);
    }
}
