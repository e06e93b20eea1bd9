using System.Numerics;
using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>
/// Gathers triangles in device pixels and draws each run of consecutive meshes that share material, texture and property block
/// with one call. Its buffers are reused from frame to frame.
/// </summary>
internal sealed class MeshBatch
{
    /// <summary>The most vertices that one mesh may have.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private readonly SKPaint _paint = new() { IsAntialias = false };
    private SKPoint[] _positions = new SKPoint[1024];
    private SKPoint[] _texture = new SKPoint[1024];
    private SKColor[] _colors = new SKColor[1024];
    private ushort[] _indices = new ushort[1536];
    private int _vertexCount;
    private int _indexCount;
    private (Material? Material, Texture? Texture, MaterialPropertyBlock? Block) _key;
    private SKCanvas? _canvas;

    /// <summary>How many draw calls the last frames made; for measurements.</summary>
    public int DrawCalls { get; set; }

    public SKCanvas? Canvas => _canvas;

    public void Begin(SKCanvas canvas) => _canvas = canvas;

    /// <summary>Adds the triangles of a canvas mesh, taken to device pixels by <paramref name="toDevice"/>.</summary>
    public void Add(MeshBuilder mesh, in Matrix4x4 toDevice, Material material, Texture? texture, float alpha, bool opaqueWhite = false)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Count == 0)
            return;

        Start((material, texture, null), vertices.Count, indices.Count);
        var first = _vertexCount;
        for (var i = 0; i < vertices.Count; i++)
        {
            var vertex = vertices[i];
            var at = Vector2.Transform(new Vector2(vertex.Position.X, vertex.Position.Y), toDevice);
            var color = opaqueWhite ? Color32.White : vertex.Color;
            Put(at, new Vector2(vertex.Uv0.X, vertex.Uv0.Y), color, alpha);
        }

        for (var i = 0; i < indices.Count; i++)
            _indices[_indexCount++] = (ushort)(first + indices[i]);
    }

    /// <summary>Adds triangles already in device pixels.</summary>
    public void Add(ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color32> colors, ReadOnlySpan<int> indices,
        Material material, Texture? texture, MaterialPropertyBlock? block)
    {
        if (indices.Length == 0)
            return;

        Start((material, texture, block), positions.Length, indices.Length);
        var first = _vertexCount;
        for (var i = 0; i < positions.Length; i++)
            Put(positions[i], uvs.IsEmpty ? default : uvs[i], colors.IsEmpty ? Color32.White : colors[i], 1);
        foreach (var index in indices)
            _indices[_indexCount++] = (ushort)(first + index);
    }

    public void Flush()
    {
        if (_indexCount == 0 || _canvas is null)
        {
            _vertexCount = _indexCount = 0;
            return;
        }

        try
        {
            // What was destroyed while still in use draws nothing, rather than from released memory.
            var (material, texture, block) = _key;
            if (material is not { IsAlive: true })
                return;

            _paint.Shader = material.PaintShader(texture is { IsAlive: true } ? texture : null, block);
            NativeVertices.Draw(_canvas, _positions.AsSpan(0, _vertexCount), _texture.AsSpan(0, _vertexCount), _colors.AsSpan(0, _vertexCount),
                _indices.AsSpan(0, _indexCount), SKBlendMode.Modulate, _paint);
            DrawCalls++;
        }
        catch (Exception error)
        {
            // One material that cannot be drawn leaves out its own meshes, not the rest of the frame.
            Log.Exception(error);
        }
        finally
        {
            _paint.Shader = null;
            _vertexCount = _indexCount = 0;
        }
    }

    private void Start((Material?, Texture?, MaterialPropertyBlock?) key, int vertices, int indices)
    {
        if (key != _key || _vertexCount + vertices > MaxVertices)
            Flush();

        _key = key;
        if (vertices > MaxVertices)
            throw new InvalidOperationException($"A mesh of {vertices} vertices cannot be drawn; at most {MaxVertices} can be.");

        Grow(ref _positions, _vertexCount + vertices);
        Grow(ref _texture, _vertexCount + vertices);
        Grow(ref _colors, _vertexCount + vertices);
        Grow(ref _indices, _indexCount + indices);
    }

    private void Put(Vector2 at, Vector2 uv, Color32 color, float alpha)
    {
        _positions[_vertexCount] = new SKPoint(at.X, at.Y);
        _texture[_vertexCount] = new SKPoint(uv.X, uv.Y);
        _colors[_vertexCount] = new SKColor(color.R, color.G, color.B, (byte)((color.A * alpha) + 0.5f));
        _vertexCount++;
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length < needed)
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
