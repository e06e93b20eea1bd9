/*
 * Turns one batch of triangles into a temporary native vertices object, draws it on the canvas and
 * releases it within the same call, so nothing is kept between batches.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>
/// Skia's own vertex drawing, called with counts, so that a batch is drawn from reused buffers without copying them into
/// arrays of the exact length first.
/// </summary>
internal static unsafe partial class NativeVertices
{
    /// <summary>
    /// Must name the native library that SkiaSharp itself uses, because the canvas and paint
    /// handles passed below are pointers into it.
    /// </summary>
    private const string Skia = "libSkiaSharp";

    /// <summary>
    /// Only the length of positions is passed on as the vertex count, so texture and colors must be
    /// equally long.
    /// </summary>
    public static void Draw(SKCanvas canvas, ReadOnlySpan<SKPoint> positions, ReadOnlySpan<SKPoint> texture, ReadOnlySpan<SKColor> colors,
        ReadOnlySpan<ushort> indices, SKBlendMode blend, SKPaint paint)
    {
        // Pinning keeps the garbage collector from moving the buffers while native code reads
        // them.
        fixed (SKPoint* positionsAt = positions)
        fixed (SKPoint* textureAt = texture)
        fixed (SKColor* colorsAt = colors)
        fixed (ushort* indicesAt = indices)
        {
            var vertices = MakeCopy(SKVertexMode.Triangles, positions.Length, positionsAt, textureAt, (uint*)colorsAt, indices.Length, indicesAt);
            if (vertices == IntPtr.Zero)
                return;

            DrawVertices(canvas.Handle, vertices, blend, paint.Handle);
            // Gives up the reference that MakeCopy returned; without this, every batch would leak
            // native memory.
            Unref(vertices);
        }
    }

    [LibraryImport(Skia, EntryPoint = "sk_vertices_make_copy")]
    private static partial IntPtr MakeCopy(SKVertexMode mode, int vertexCount, SKPoint* positions, SKPoint* texture, uint* colors, int indexCount, ushort* indices);

    [LibraryImport(Skia, EntryPoint = "sk_canvas_draw_vertices")]
    private static partial void DrawVertices(IntPtr canvas, IntPtr vertices, SKBlendMode blend, IntPtr paint);

    [LibraryImport(Skia, EntryPoint = "sk_vertices_unref")]
    private static partial void Unref(IntPtr vertices);
}
