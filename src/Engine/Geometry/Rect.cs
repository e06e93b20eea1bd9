using System.Numerics;

namespace Nimbo.Engine;

/// <summary>An upright rectangle given by its bottom left corner and its size.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public readonly Vector2 Min => new(X, Y);

    public readonly Vector2 Max => new(X + Width, Y + Height);

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Center => PointAt(new Vector2(0.5f));

    public static Rect Between(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>The point at these fractions of the width and the height.</summary>
    public readonly Vector2 PointAt(Vector2 fractions) => Min + (Size * fractions);

    /// <summary>The left and bottom edges are inside, the right and top edges outside.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>The smallest upright rectangle around this one's transformed corners.</summary>
    public readonly Rect Transformed(in Matrix4x4 matrix)
    {
        var origin = Vector2.Transform(Min, matrix);
        var across = new Vector2(matrix.M11, matrix.M12) * Width;
        var up = new Vector2(matrix.M21, matrix.M22) * Height;
        return new Rect(origin + Vector2.Min(across, default) + Vector2.Min(up, default), Vector2.Abs(across) + Vector2.Abs(up));
    }

    public override readonly string ToString() => FormattableString.Invariant($"(x {X}, y {Y}, width {Width}, height {Height})");
}
