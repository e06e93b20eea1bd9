using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>How a <see cref="FlexibleFloat"/> gives its value.</summary>
public enum FlexibleFloatType
{
    Fixed = 0,
    RandomRange = 1,
}

/// <summary>A number of seconds that is either fixed or drawn anew from a range at every read.</summary>
public struct FlexibleFloat
{
    /// <summary>Files write it as "valueType", since their "type" picks a class.</summary>
    [FormerName("valueType")]
    public FlexibleFloatType Type;
    public float FixedValue;

    /// <summary>The lower (x) and upper (y) bounds of a random value, both included.</summary>
    public Vector2 RandomRange;

    /// <summary>A fixed value, with a range from it to twice it for when the type is switched.</summary>
    public FlexibleFloat(float value = 0)
    {
        (Type, FixedValue, RandomRange) = (FlexibleFloatType.Fixed, value, new Vector2(value, 2 * value));
    }

    public static implicit operator FlexibleFloat(float value) => new(value);

    public static implicit operator float(FlexibleFloat value) => value.GetValue();

    /// <summary>The fixed value, or a new draw from the range.</summary>
    public readonly float GetValue()
    {
        if (Type != FlexibleFloatType.RandomRange)
            return FixedValue;

        // Whole steps of 2^-24 from 0 to 1, both ends included, as the range promises.
        const int steps = 1 << 24;
        var share = Random.Shared.Next(steps + 1) / (float)steps;
        return RandomRange.X + ((RandomRange.Y - RandomRange.X) * share);
    }
}
