/*
 * Evaluates quadratic and cubic curves in closed form, and longer control point lists by repeated
 * blending. The closed forms take their weights from Split, and the tangents scale the curve's
 * derivative through Normalize. Both list overloads pass the operations of their vector type to
 * one generic GetPoint, which chooses by point count. No state is kept between calls.
 */
using System.Numerics;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>Points and tangents of Bezier curves. Every operation clamps t to [0, 1].</summary>
public static class BezierCurve
{
    /// <summary>
    /// A derivative this short or shorter counts as having no direction, which also keeps Normalize
    /// from dividing by zero.
    /// </summary>
    private const float MinLength = 0.00001f;

    public static Vector3 GetQuadraticPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var (u, s) = Split(t);
        // The weights sum to 1: t = 0.25 gives 0.5625, 0.375 and 0.0625.
        return (u * u * p0) + (2 * u * s * p1) + (s * s * p2);
    }

    public static Vector2 GetQuadraticPoint(Vector2 p0, Vector2 p1, Vector2 p2, float t)
    {
        var (u, s) = Split(t);
        return (u * u * p0) + (2 * u * s * p1) + (s * s * p2);
    }

    /// <summary>The curve's direction at t, of length 1, or zero where the control points give none.</summary>
    public static Vector3 GetQuadraticTangent(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var (u, s) = Split(t);
        // At t = 0 only p1 - p0 counts, so equal first points give zero there even if the curve
        // moves on afterwards.
        return Normalize((2 * u * (p1 - p0)) + (2 * s * (p2 - p1)));
    }

    public static Vector3 GetCubicPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var (u, s) = Split(t);
        return (u * u * u * p0) + (3 * u * u * s * p1) + (3 * u * s * s * p2) + (s * s * s * p3);
    }

    public static Vector2 GetCubicPoint(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var (u, s) = Split(t);
        return (u * u * u * p0) + (3 * u * u * s * p1) + (3 * u * s * s * p2) + (s * s * s * p3);
    }

    /// <inheritdoc cref="GetQuadraticTangent"/>
    public static Vector3 GetCubicTangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var (u, s) = Split(t);
        return Normalize((3 * u * u * (p1 - p0)) + (6 * u * s * (p2 - p1)) + (3 * s * s * (p3 - p2)));
    }

    /// <summary>The point at t of the curve of any number of control points; none gives zero.</summary>
    public static Vector3 GetPoint(IReadOnlyList<Vector3>? points, float t) => GetPoint(points, t, Vector3.Lerp, GetQuadraticPoint, GetCubicPoint);

    /// <inheritdoc cref="GetPoint(IReadOnlyList{Vector3}?, float)"/>
    public static Vector2 GetPoint(IReadOnlyList<Vector2>? points, float t) => GetPoint(points, t, Vector2.Lerp, GetQuadraticPoint, GetCubicPoint);

    /// <summary>
    /// TPoint has no arithmetic of its own here, so the blending comes in as delegates.
    /// </summary>
    private static TPoint GetPoint<TPoint>(
        IReadOnlyList<TPoint>? points,
        float t,
        Func<TPoint, TPoint, float, TPoint> lerp,
        Func<TPoint, TPoint, TPoint, float, TPoint> quadratic,
        Func<TPoint, TPoint, TPoint, TPoint, float, TPoint> cubic)
        where TPoint : struct
    {
        // Needed for the lerp paths, since the library's Lerp extrapolates outside [0, 1]; the
        // closed forms clamp for themselves.
        t = Math.Clamp(t, 0, 1);
        switch (points)
        {
            case null or { Count: 0 }:
                return default;
            case { Count: 1 }:
                return points[0];
            case { Count: 2 }:
                return lerp(points[0], points[1], t);
            case { Count: 3 }:
                return quadratic(points[0], points[1], points[2], t);
            case { Count: 4 }:
                return cubic(points[0], points[1], points[2], points[3], t);
        }

        // De Casteljau: each pass blends neighbours, until one point is left.
        var work = points.ToArray();
        for (var inPlay = work.Length - 1; inPlay > 0; inPlay--)
        {
            // k must ascend: work[k + 1] has to hold the previous pass's value when work[k] is
            // overwritten. Five points take 4 + 3 + 2 + 1 = 10 blends.
            for (var k = 0; k < inPlay; k++)
                work[k] = lerp(work[k], work[k + 1], t);
        }

        return work[0];
    }

    private static (float U, float T) Split(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return (1 - t, t);
    }

    private static Vector3 Normalize(Vector3 direction)
    {
        var length = direction.Length();
        // A NaN length fails the comparison and gives zero as well.
        return length > MinLength ? direction / length : Vector3.Zero;
    }
}
