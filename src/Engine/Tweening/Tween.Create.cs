using System.Numerics;

namespace Nimbo.Engine;

public abstract partial class Tween
{
    /// <summary>A tween from the value that <paramref name="getter"/> gives when it begins to <paramref name="end"/>.</summary>
    /// <param name="getter">Gives the start value.</param>
    /// <param name="setter">Takes every new value.</param>
    /// <param name="end">The value at the end of the first loop.</param>
    /// <param name="duration">Seconds for one loop.</param>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To<float, FloatMath>(getter, setter, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    /// <remarks>The value moves through whole numbers, each step rounded to the nearest.</remarks>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        To<int, IntMath>(getter, setter, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To<Vector2, Vector2Math>(getter, setter, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To<Vector3, Vector3Math>(getter, setter, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        To<Vector4, Vector4Math>(getter, setter, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To<Color, ColorMath>(getter, setter, end, duration);

    /// <summary>A tween of a value type of your own, whose arithmetic <typeparamref name="TMath"/> gives.</summary>
    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween To<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration) where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<T, TMath>(getter, setter, end, duration);
    }
}
