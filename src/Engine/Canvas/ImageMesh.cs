using System.Numerics;

namespace Nimbo.Engine;

/// <summary>The meshes of images: a plain quad, nine slices, and a partly filled quad.</summary>
internal static class ImageMesh
{
    /// <summary>The largest rectangle of the given shape that the rectangle holds, centred in it.</summary>
    public static Rect Fit(Rect rect, Vector2 shape)
    {
        if (shape.X <= 0 || shape.Y <= 0)
            return rect;

        var scale = MathF.Min(rect.Width / shape.X, rect.Height / shape.Y);
        var size = shape * scale;
        return new Rect(rect.Center - (size / 2), size);
    }

    public static void Quad(MeshBuilder mesh, Rect rect, Rect uv, Color32 color) =>
        mesh.AddQuad(
            UIVertex.At(rect.Min, color, uv.Min),
            UIVertex.At(new Vector2(rect.X, rect.Max.Y), color, new Vector2(uv.X, uv.Max.Y)),
            UIVertex.At(rect.Max, color, uv.Max),
            UIVertex.At(new Vector2(rect.Max.X, rect.Y), color, new Vector2(uv.Max.X, uv.Y)));

    /// <summary>Nine quads; <paramref name="border"/> holds left, bottom, right and top in local units, <paramref name="uvBorder"/> the same as fractions of the texture.</summary>
    public static void Sliced(MeshBuilder mesh, Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, Color32 color, bool fillCenter)
    {
        // Borders wider than the rectangle shrink together, so that the corners meet rather than overlap.
        var across = border.X + border.Z;
        var up = border.Y + border.W;
        var shrink = new Vector2(across > rect.Width && across > 0 ? rect.Width / across : 1, up > rect.Height && up > 0 ? rect.Height / up : 1);
        border *= new Vector4(shrink, shrink.X, shrink.Y);

        ReadOnlySpan<float> xs = [rect.X, rect.X + border.X, rect.Max.X - border.Z, rect.Max.X];
        ReadOnlySpan<float> ys = [rect.Y, rect.Y + border.Y, rect.Max.Y - border.W, rect.Max.Y];
        ReadOnlySpan<float> us = [uv.X, uv.X + uvBorder.X, uv.Max.X - uvBorder.Z, uv.Max.X];
        ReadOnlySpan<float> vs = [uv.Y, uv.Y + uvBorder.Y, uv.Max.Y - uvBorder.W, uv.Max.Y];
        for (var column = 0; column < 3; column++)
        {
            for (var row = 0; row < 3; row++)
            {
                if ((column == 1 && row == 1 && !fillCenter) || xs[column] >= xs[column + 1] || ys[row] >= ys[row + 1])
                    continue;

                Quad(mesh, Rect.Between(new(xs[column], ys[row]), new(xs[column + 1], ys[row + 1])),
                    Rect.Between(new(us[column], vs[row]), new(us[column + 1], vs[row + 1])), color);
            }
        }
    }

    public static void Filled(MeshBuilder mesh, Rect rect, Rect uv, FillMethod method, int origin, float amount, Color32 color)
    {
        if (amount <= 0)
            return;

        var axis = method == FillMethod.Horizontal ? 0 : 1;
        var (shown, shownUv) = (Part(rect, axis, origin == 1, amount), Part(uv, axis, origin == 1, amount));
        Quad(mesh, shown, shownUv, color);
    }

    /// <summary>The share of a rectangle along one axis, from its lower or its upper end.</summary>
    private static Rect Part(Rect whole, int axis, bool fromUpperEnd, float share)
    {
        var size = whole.Size.WithElement(axis, whole.Size[axis] * share);
        var min = fromUpperEnd ? whole.Min.WithElement(axis, whole.Max[axis] - size[axis]) : whole.Min;
        return new Rect(min, size);
    }
}
