using System.Numerics;

namespace Nimbo.Engine;

/// <summary>Triangles in 3D, in parts: each part is drawn with the material of the renderer's slot of the same number.</summary>
public sealed class Mesh : Asset
{
    private readonly List<int[]> _parts = [[]];
    private Vector2[]? _derivedUv;
    private Vector3[]? _derivedFrom;

    public Vector3[] Vertices { get; set => Change(ref field, value); } = [];

    /// <summary>Texture coordinates, one for each vertex; (0, 0) is the texture's bottom left. Without them, each vertex's x and y serve.</summary>
    public Vector2[] Uv { get; set => Change(ref field, value); } = [];

    /// <summary>Vertex colours; white when empty.</summary>
    public Color32[] Colors { get; set => Change(ref field, value); } = [];

    public int SubMeshCount
    {
        get => _parts.Count;
        set
        {
            while (_parts.Count < Math.Max(1, value))
                _parts.Add([]);
            _parts.RemoveRange(Math.Max(1, value), _parts.Count - Math.Max(1, value));
            FrameLoop.RequestRedraw();
        }
    }

    /// <summary>The triangles of the first part, three vertex indices each.</summary>
    public int[] Triangles
    {
        get => GetTriangles(0);
        set => SetTriangles(value, 0);
    }

    public int[] GetTriangles(int subMesh) => [.. _parts[subMesh]];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh \"{Name}\": {triangles.Length} indices do not make whole triangles.", nameof(triangles));
        if (Vertices.Length > MeshBatch.MaxVertices)
            throw new ArgumentException($"Mesh \"{Name}\" has {Vertices.Length} vertices; at most {MeshBatch.MaxVertices} can be drawn.", nameof(triangles));
        if (triangles.Any(index => (uint)index >= (uint)Vertices.Length))
            throw new ArgumentException($"Mesh \"{Name}\": a triangle names a vertex beyond the {Vertices.Length} it has.", nameof(triangles));

        if (subMesh >= _parts.Count)
            SubMeshCount = subMesh + 1;
        _parts[subMesh] = [.. triangles];
        FrameLoop.RequestRedraw();
    }

    internal ReadOnlySpan<int> Part(int subMesh) => _parts[subMesh];

    /// <summary>The texture coordinates to draw with. Skia leaves out triangles whose coordinates coincide, so there are always some.</summary>
    internal Vector2[] UvOrPositions()
    {
        if (Uv.Length == Vertices.Length)
            return Uv;
        if (_derivedUv?.Length != Vertices.Length || _derivedFrom != Vertices)
            (_derivedUv, _derivedFrom) = ([.. Vertices.Select(vertex => new Vector2(vertex.X, vertex.Y))], Vertices);
        return _derivedUv;
    }

    private static void Change<T>(ref T setting, T value)
    {
        setting = value;
        FrameLoop.RequestRedraw();
    }
}
