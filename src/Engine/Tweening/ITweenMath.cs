using System.Numerics;

namespace Nimbo.Engine;

/// <summary>The arithmetic that a tween needs of its value type. Bring one to tween a type of your own.</summary>
public interface ITweenMath<T>
{
    /// <summary>The value <paramref name="amount"/> of the way from one value to the other; the amount is not clamped.</summary>
    static abstract T Lerp(T from, T to, float amount);

    /// <summary>The value moved on by <paramref name="times"/> the distance from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Shift(T value, T from, T to, int times);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float amount) => from + ((to - from) * amount);

    public static float Shift(float value, float from, float to, int times) => value + ((to - from) * times);
}

/// <summary>Whole numbers: each step rounds to the nearest.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    public static int Lerp(int from, int to, float amount) => (int)MathF.Round(from + ((to - from) * amount), MidpointRounding.AwayFromZero);

    public static int Shift(int value, int from, int to, int times) => value + ((to - from) * times);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float amount) => from + ((to - from) * amount);

    public static Vector2 Shift(Vector2 value, Vector2 from, Vector2 to, int times) => value + ((to - from) * times);
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float amount) => from + ((to - from) * amount);

    public static Vector3 Shift(Vector3 value, Vector3 from, Vector3 to, int times) => value + ((to - from) * times);
}

internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 from, Vector4 to, float amount) => from + ((to - from) * amount);

    public static Vector4 Shift(Vector4 value, Vector4 from, Vector4 to, int times) => value + ((to - from) * times);
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float amount) => Color.Lerp(from, to, amount);

    public static Color Shift(Color value, Color from, Color to, int times) =>
        Color.FromVector(value.ToVector() + ((to.ToVector() - from.ToVector()) * times));
}
