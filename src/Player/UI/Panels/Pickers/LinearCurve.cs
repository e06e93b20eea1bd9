using System.Numerics;
using Nimbo.Engine;

namespace ZoroZuzazavi.Scripts.Utils;

/// <summary>
/// A function of one number that scenes edit as points joined by straight lines; before the first point and after the
/// last it keeps their values.
/// </summary>
public sealed class LinearCurve
{
    public LinearCurve()
    {
    }

    public LinearCurve(params Vector2[] points) => this.points = points;

    /// <summary>The points as (input, value), in rising order of input.</summary>
    [Setting] internal Vector2[] points = [];

    public float Evaluate(float input)
    {
        if (points.Length == 0)
            return 0;
        if (input <= points[0].X)
            return points[0].Y;

        for (var i = 1; i < points.Length; i++)
        {
            var (from, to) = (points[i - 1], points[i]);
            if (input > to.X)
                continue;

            var span = to.X - from.X;
            return span <= 0 ? to.Y : from.Y + ((to.Y - from.Y) * (input - from.X) / span);
        }

        return points[^1].Y;
    }
}
