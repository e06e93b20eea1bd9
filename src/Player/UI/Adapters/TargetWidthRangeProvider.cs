using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.Tools.UI;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.ScreenAdapter;

/// <summary>Where a bound of a width range comes from.</summary>
public enum RangeValueSource
{
    Numeric = 0,
    RectTransform = 1,
}

/// <summary>Gives a size fitter its width range, each bound a number or a rectangle's width plus an offset.</summary>
public sealed class TargetWidthRangeProvider : Component, IWidthRange
{
    [Setting] internal RangeValueSource minSource;
    [Setting] internal float minNumericValue;

    /// <summary>When empty, the rectangle of this object.</summary>
    [Setting] internal RectangleTransform? minRectTarget;

    /// <summary>Added to the target's width.</summary>
    [Setting] internal float minRectOffset;

    [Setting] internal RangeValueSource maxSource;
    [Setting] internal float maxNumericValue = 1000;

    /// <summary>When empty, the rectangle of this object.</summary>
    [Setting] internal RectangleTransform? maxRectTarget;

    /// <summary>Added to the target's width.</summary>
    [Setting] internal float maxRectOffset;

    public Vector2 GetWidthRange()
    {
        var min = GetValue(minSource, minNumericValue, minRectTarget, minRectOffset);
        var max = GetValue(maxSource, maxNumericValue, maxRectTarget, maxRectOffset);
        if (min > max)
        {
            Log.Warning($"[{nameof(TargetWidthRangeProvider)}] Min 宽度 ({min}) 大于 Max 宽度 ({max})，已强制将 Max 设为 Min。");
            max = min;
        }

        return new Vector2(min, max);
    }

    public float GetValue(RangeValueSource source, float numericValue, RectangleTransform? rectTarget, float offset)
    {
        if (source == RangeValueSource.Numeric)
            return numericValue;

        if ((rectTarget.IsAlive ? rectTarget : Owner.Rectangle) is { } rectangle)
            return rectangle.Rect.Width + offset;

        Log.Warning("[TargetWidthRangeProvider] 未指定目标且自身没有 RectTransform，将仅返回 Offset 值。");
        return offset;
    }
}
