/*
 * Checks two pure helpers against values worked out independently: string hashes that must stay
 * the same on every run, and Bezier points and tangents. The curve tests cover the fixed-degree
 * methods as well as the one taking any number of points, including their ends and degenerate
 * inputs.
 */
using System.Numerics;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;

namespace Nimbo.Player.Runtime.Tests.Utils;

public sealed class HashAndCurveTests
{
    /// <summary>
    /// The vectors are unsigned but the methods return signed values. The unchecked casts keep the
    /// bits, since 0xE40C292C does not fit in a positive int.
    /// </summary>
    [Theory]
    [InlineData("a", 0xE40C292Cu, 0xAF63DC4C8601EC8Cul)]
    [InlineData("foobar", 0xBF9CF968u, 0x85944171F73967E8ul)]
    public void Hashes_agree_with_the_published_fnv1a_vectors(string input, uint hash32, ulong hash64)
    {
        Assert.Equal(unchecked((int)hash32), DeterministicHash.Hash32(input));
        Assert.Equal(unchecked((long)hash64), DeterministicHash.Hash64(input));
    }

    [Fact]
    public void The_salt_comes_first_and_an_empty_input_hashes_to_zero()
    {
        Assert.Equal(DeterministicHash.Hash64("xabc"), DeterministicHash.Hash64("abc", "x"));
        // Empty input is a case of its own: it gives zero, not the FNV-1a starting value, and a
        // salt does not change that.
        Assert.Equal((0, 0L, 0L), (DeterministicHash.Hash32(""), DeterministicHash.Hash64("", "salt"), DeterministicHash.Hash64(null)));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void Curves_clamp_t_and_run_from_the_first_to_the_last_point(float t, float clamped)
    {
        Vector3[] points = [new(0, 0, 0), new(1, 2, 0), new(3, 2, 1), new(4, 0, 2), new(6, 1, 0)];
        var end = clamped == 0 ? points[0] : points[^1];

        // Equality is exact, so at t of 0 and 1 the curve has to hit its end points without
        // rounding error.
        Assert.Equal(clamped == 0 ? points[0] : points[2], BezierCurve.GetQuadraticPoint(points[0], points[1], points[2], t));
        Assert.Equal(clamped == 0 ? points[0] : points[3], BezierCurve.GetCubicPoint(points[0], points[1], points[2], points[3], t));
        Assert.Equal(end, BezierCurve.GetPoint(points, t));
    }

    [Fact]
    public void Many_points_blend_as_de_casteljau_does()
    {
        Vector2[] points = [new(0, 0), new(1, 3), new(2, -1), new(4, 2), new(5, 0)];

        // The fourth-degree Bernstein weights at one half: 1, 4, 6, 4, 1 over 16.
        var expected = (points[0] + (4 * points[1]) + (6 * points[2]) + (4 * points[3]) + points[4]) / 16;

        // By hand this is (37, 14) / 16 = (2.3125, 0.875). The tolerance allows for rounding in
        // repeated interpolation.
        Assert.True(Vector2.Distance(expected, BezierCurve.GetPoint(points, 0.5f)) < 1e-5f);
        Assert.Equal(new Vector2(0.5f, 1.5f), BezierCurve.GetPoint(points[..2], 0.5f));
        // Without points there is nothing to blend, and the result is the zero vector instead of
        // an exception.
        Assert.Equal(Vector2.Zero, BezierCurve.GetPoint(Array.Empty<Vector2>(), 0.5f));
    }

    [Fact]
    public void Tangents_have_unit_length_or_none_where_the_points_coincide()
    {
        var point = new Vector3(1, 1, 1);

        // Coinciding points give a zero derivative, and normalising that would divide by zero and
        // yield NaN.
        Assert.Equal(Vector3.Zero, BezierCurve.GetCubicTangent(point, point, point, point, 0.3f));
        Assert.Equal(Vector3.UnitX, BezierCurve.GetQuadraticTangent(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0), 0.5f));
        Assert.Equal(1, BezierCurve.GetCubicTangent(Vector3.Zero, Vector3.UnitY, new Vector3(1, 1, 0), Vector3.UnitX, 0.25f).Length(), 5);
    }
}
