using System.Numerics;
using Nimbo.Engine;

namespace Utils.QELT.Effect;

/// <summary>Mirrors the texture coordinates of a UI graphic, across, up or both.</summary>
public sealed class UVFlip : Component, IMeshModifier
{
    public bool horizontal;
    public bool vertical;

    private readonly List<UIVertex> _triangles = [];

    /// <summary>Rebuilds the mesh as a list of triangles, one vertex for each corner, with the first coordinate set mirrored.</summary>
    public void ModifyMesh(MeshBuilder mesh)
    {
        if (!IsActiveAndEnabled || !(horizontal || vertical))
            return;

        mesh.GetTriangleStream(_triangles);
        for (var i = 0; i < _triangles.Count; i++)
        {
            var vertex = _triangles[i];
            var (u, v) = (vertex.Uv0.X, vertex.Uv0.Y);
            vertex.Uv0 = new Vector4(horizontal ? 1 - u : u, vertical ? 1 - v : v, 0, 0);
            _triangles[i] = vertex;
        }

        mesh.Clear();
        mesh.AddTriangleStream(_triangles);
    }
}
