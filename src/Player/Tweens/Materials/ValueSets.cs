using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Writes one stored material value, or a blend of two, into the material that a <see cref="MatConfig"/> names.</summary>
public interface IValueSet
{
    /// <summary>Writes the blend of two holders' values; both must hold values of this class.</summary>
    void SetMat(MatValue start, MatValue end, float lerp, MatConfig config);

    void SetMat(MatValue value, MatConfig config);
}

/// <summary>A stored value of one kind, and how it is blended and written.</summary>
/// <typeparam name="TSelf">The class itself: a holder of another class is refused with an invalid-cast error.</typeparam>
/// <typeparam name="T">The kind of value stored.</typeparam>
public abstract class ValueSet<TSelf, T> : IValueSet where TSelf : ValueSet<TSelf, T>
{
    public T value = default!;

    public void SetMat(MatValue start, MatValue end, float lerp, MatConfig config)
    {
        var (a, b) = (((TSelf)start.setter!).value, ((TSelf)end.setter!).value);
        if (config.Mat is { } material)
            Write(material, config.PropertyId, Blend(a, b, Math.Clamp(lerp, 0, 1)));
    }

    public void SetMat(MatValue value, MatConfig config)
    {
        if (config.Mat is { } material)
            Write(material, config.PropertyId, ((TSelf)value.setter!).value);
    }

    private protected abstract T Blend(T a, T b, float t);

    private protected abstract void Write(Material material, int id, T written);
}

public sealed class FloatValue : ValueSet<FloatValue, float>
{
    private protected override float Blend(float a, float b, float t) => a + ((b - a) * t);

    private protected override void Write(Material material, int id, float written) => material.SetFloat(id, written);
}

/// <summary>Blends in floats and writes the floor, so that 0 to 3 at 0.5 writes 1.</summary>
public sealed class IntValue : ValueSet<IntValue, int>
{
    private protected override int Blend(int a, int b, float t) => (int)MathF.Floor(a + ((b - a) * t));

    private protected override void Write(Material material, int id, int written) => material.SetInt(id, written);
}

/// <summary>Writes (x, y, 0, 0).</summary>
public sealed class Vector2Value : ValueSet<Vector2Value, Vector2>
{
    private protected override Vector2 Blend(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    private protected override void Write(Material material, int id, Vector2 written) => material.SetVector(id, new Vector4(written, 0, 0));
}

/// <summary>Writes (x, y, z, 0).</summary>
public sealed class Vector3Value : ValueSet<Vector3Value, Vector3>
{
    private protected override Vector3 Blend(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    private protected override void Write(Material material, int id, Vector3 written) => material.SetVector(id, new Vector4(written, 0));
}

public sealed class Vector4Value : ValueSet<Vector4Value, Vector4>
{
    private protected override Vector4 Blend(Vector4 a, Vector4 b, float t) => a + ((b - a) * t);

    private protected override void Write(Material material, int id, Vector4 written) => material.SetVector(id, written);
}

public sealed class ColorValue : ValueSet<ColorValue, Color>
{
    private protected override Color Blend(Color a, Color b, float t) => Color.FromVector(a.ToVector() + ((b.ToVector() - a.ToVector()) * t));

    private protected override void Write(Material material, int id, Color written) => material.SetColor(id, written);
}
