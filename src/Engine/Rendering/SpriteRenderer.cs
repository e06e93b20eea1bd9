/*
 * Turns the current sprite into a quad of two triangles and hands it to the WorldPainter that
 * calls Paint. Geometry, texture coordinates and colours are worked out anew on each call, so the
 * setters only store a value and request a redraw.
 */
using System.Numerics;

namespace Nimbo.Engine;

/// <summary>Draws a sprite in the world, hung from its pivot at the object's position, one world unit for every so many pixels.</summary>
public sealed class SpriteRenderer : Renderer
{
    private static readonly int[] s_quad = [0, 1, 2, 2, 3, 0];

    public Sprite? Sprite { get; set => Change(ref field, value); }

    public Color Color { get; set => Change(ref field, value); } = Color.White;

    public bool FlipX { get; set => Change(ref field, value); }

    public bool FlipY { get; set => Change(ref field, value); }

    internal override void Paint(WorldPainter painter)
    {
        if (Sprite is not { } sprite || Slots.Count == 0)
            return;

        // With pivot (0.25, 0.5) and size (2, 1), the quad runs from (-0.5, -0.5) to (1.5, 0.5).
        var min = -sprite.Pivot * sprite.Size;
        var max = min + sprite.Size;
        // Mirrors about the pivot: -0.5 to 1.5 becomes -1.5 to 0.5. Min stays below max, so the
        // picture itself is mirrored by the swapped texture coordinates below.
        if (FlipX)
            (min.X, max.X) = (-max.X, -min.X);
        if (FlipY)
            (min.Y, max.Y) = (-max.Y, -min.Y);

        var uv = sprite.UvRect;
        // Bottom left, top left, top right, bottom right; uvs and s_quad rely on this order.
        ReadOnlySpan<Vector3> corners = [new(min, 0), new(min.X, max.Y, 0), new(max, 0), new(max.X, min.Y, 0)];
        var (u0, u1) = FlipX ? (uv.Max.X, uv.X) : (uv.X, uv.Max.X);
        var (v0, v1) = FlipY ? (uv.Max.Y, uv.Y) : (uv.Y, uv.Max.Y);
        ReadOnlySpan<Vector2> uvs = [new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0)];
        Color32 color = Color;
        ReadOnlySpan<Color32> colors = [color, color, color, color];
        painter.Add(Transform.LocalToWorld, corners, uvs, colors, s_quad, Slots[0], sprite.Texture, BlockAt(0));
    }

    private static void Change<T>(ref T setting, T value)
    {
        setting = value;
        FrameLoop.RequestRedraw();
    }
}
