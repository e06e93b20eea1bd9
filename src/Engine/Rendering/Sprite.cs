using System.Numerics;

namespace Nimbo.Engine;

/// <summary>A region of a texture, with the point it hangs from and the borders that stay unstretched when it is sliced.</summary>
public sealed class Sprite : Asset
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        (Texture, Rect, Pivot, PixelsPerUnit, Border) = (texture, rect, pivot, pixelsPerUnit, border);
        Name = texture.Name;
    }

    public Texture Texture { get; }

    /// <summary>The region in pixels of the texture, counted from its bottom left corner.</summary>
    public Rect Rect { get; }

    /// <summary>The point the sprite hangs from, as fractions of its region: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels for each world unit; canvases count 100.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The borders in pixels, in the order left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The region as texture coordinates.</summary>
    public Rect UvRect => new(Rect.Min / Texture.Size, Rect.Size / Texture.Size);

    /// <summary>The size in world units.</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>A sprite over a region of a texture; the region is clamped to the texture.</summary>
    public static Sprite Create(Texture texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100, Vector4 border = default)
    {
        var whole = new Rect(0, 0, texture.Width, texture.Height);
        var region = rect ?? whole;
        var min = Vector2.Clamp(region.Min, Vector2.Zero, whole.Size);
        var max = Vector2.Clamp(region.Max, min, whole.Size);
        if (pixelsPerUnit <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite of \"{texture.Name}\": pixels per unit must be above 0.");

        return new Sprite(texture, Rect.Between(min, max), pivot ?? new Vector2(0.5f), pixelsPerUnit, Vector4.Max(border, Vector4.Zero));
    }
}
