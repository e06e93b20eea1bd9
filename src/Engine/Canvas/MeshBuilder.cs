using System.Numerics;

namespace Nimbo.Engine;

/// <summary>The vertices and triangles of a graphic while it builds its mesh, and while modifiers rewrite it.</summary>
public sealed class MeshBuilder
{
    private readonly List<UIVertex> _vertices = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    internal List<UIVertex> Vertices => _vertices;

    internal List<int> Indices => _indices;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVertex(in UIVertex vertex) => _vertices.Add(vertex);

    public void AddVertex(Vector3 position, Color32 color, Vector4 uv0)
    {
        var vertex = UIVertex.Simple;
        (vertex.Position, vertex.Color, vertex.Uv0) = (position, color, uv0);
        _vertices.Add(vertex);
    }

    /// <summary>A triangle of three vertices added before, by index.</summary>
    public void AddTriangle(int first, int second, int third)
    {
        foreach (var index in (ReadOnlySpan<int>)[first, second, third])
        {
            if ((uint)index >= (uint)_vertices.Count)
                throw new ArgumentOutOfRangeException(nameof(first), $"The mesh has {_vertices.Count} vertices; there is no vertex {index}.");
        }

        _indices.Add(first);
        _indices.Add(second);
        _indices.Add(third);
    }

    /// <summary>Four corners in turn around a quad, and its two triangles.</summary>
    public void AddQuad(in UIVertex a, in UIVertex b, in UIVertex c, in UIVertex d)
    {
        var start = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _vertices.Add(d);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public UIVertex GetVertex(int index) => _vertices[index];

    public void SetVertex(int index, in UIVertex vertex) => _vertices[index] = vertex;

    /// <summary>Fills <paramref name="stream"/> with one vertex for each corner of each triangle.</summary>
    public void GetTriangleStream(List<UIVertex> stream)
    {
        stream.Clear();
        foreach (var index in _indices)
            stream.Add(_vertices[index]);
    }

    /// <summary>Adds a list of vertices, each three of which make a triangle.</summary>
    public void AddTriangleStream(List<UIVertex> stream)
    {
        var start = _vertices.Count;
        _vertices.AddRange(stream);
        for (var i = 0; i + 2 < stream.Count; i += 3)
            AddTriangle(start + i, start + i + 1, start + i + 2);
    }
}
