using System.Numerics;
using Nimbo.Engine;

namespace Utils.QELT.Effect;

/// <summary>Four corner colours of a gradient over a rectangle.</summary>
public struct GradientColor
{
    public Color leftUpColor;
    public Color rightUpColor;
    public Color leftDownColor;
    public Color rightDownColor;

    public GradientColor(Color leftUp, Color rightUp, Color leftDown, Color rightDown) =>
        (leftUpColor, rightUpColor, leftDownColor, rightDownColor) = (leftUp, rightUp, leftDown, rightDown);

    /// <summary>All four corners opaque white.</summary>
    public static GradientColor Default => new(Color.White, Color.White, Color.White, Color.White);

    /// <summary>Each corner blended channel by channel; <paramref name="t"/> is clamped to 0 … 1.</summary>
    public static GradientColor Lerp(GradientColor a, GradientColor b, float t) => new(
        Blend(a.leftUpColor, b.leftUpColor, t), Blend(a.rightUpColor, b.rightUpColor, t),
        Blend(a.leftDownColor, b.leftDownColor, t), Blend(a.rightDownColor, b.rightDownColor, t));

    /// <summary>Moves this gradient toward <paramref name="target"/> by <paramref name="t"/>, clamped to 0 … 1.</summary>
    public void Lerp(GradientColor target, float t) => this = Lerp(this, target, t);

    /// <summary>a + (b − a) × t per channel, with t clamped to 0 … 1.</summary>
    internal static Color Blend(Color a, Color b, float t)
    {
        var amount = Math.Clamp(t, 0, 1);
        var (from, to) = (a.ToVector(), b.ToVector());
        return Color.FromVector(from + ((to - from) * amount));
    }

    internal static Vector4 Blend(Vector4 a, Vector4 b, float t) => a + ((b - a) * Math.Clamp(t, 0, 1));
}
