/*
 * Paint gathers the running renderers that the camera sees, sorts them and lets each paint itself.
 * Those paints call back into Add, which projects vertices to device pixels and passes the
 * surviving triangles to the batch, flushed once at the end. Add depends on the camera and device
 * height that Paint stores first. The list and the arrays are reused between calls, so their
 * contents hold only for the call that filled them.
 */
using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// Draws the renderers that one camera sees: by sorting order, farther ones first within an order. Vertices are projected
/// on the processor; a triangle that reaches behind a perspective camera's near plane is left out.
/// </summary>
internal sealed class WorldPainter(MeshBatch batch)
{
    private readonly List<(Renderer Renderer, float Distance)> _visible = [];
    private Vector2[] _projected = new Vector2[256];
    private float[] _depths = new float[256];
    private int[] _kept = new int[384];
    private Camera _camera = null!;
    private int _deviceHeight;

    public void Paint(Camera camera, int deviceHeight)
    {
        (_camera, _deviceHeight) = (camera, deviceHeight);
        var toView = camera.Transform.WorldToLocal;
        foreach (var renderer in Renderer.Running)
        {
            // Depth is taken at the object's position, not its vertices, so a large mesh sorts as
            // a single point.
            if (camera.Sees(renderer.Owner))
                _visible.Add((renderer, Vector3.Transform(renderer.Transform.Position, toView).Z));
        }

        // Stable, so that renderers in the same place keep the order in which they were enabled.
        for (var i = 1; i < _visible.Count; i++)
        {
            var item = _visible[i];
            var j = i - 1;
            for (; j >= 0 && DrawsAfter(_visible[j], item); j--)
                _visible[j + 1] = _visible[j];
            _visible[j + 1] = item;
        }

        foreach (var (renderer, _) in _visible)
            Guard.Run(static state => state.renderer.Paint(state.painter), (renderer, painter: this));
        _visible.Clear();
        batch.Flush();
    }

    /// <summary>Adds triangles given in the renderer's local space.</summary>
    public void Add(in Matrix4x4 localToWorld, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<int> triangles, Material material, Texture? texture, MaterialPropertyBlock? block)
    {
        // Old contents need no copying, as each call refills the arrays from the start. Doubling,
        // 300 vertices to 600 places, spares a new allocation for every slightly larger mesh.
        if (_projected.Length < vertices.Length)
            (_projected, _depths) = (new Vector2[vertices.Length * 2], new float[vertices.Length * 2]);
        if (_kept.Length < triangles.Length)
            _kept = new int[triangles.Length * 2];

        // Vectors multiply from the left here, so the local-to-world step comes first.
        var toView = localToWorld * _camera.Transform.WorldToLocal;
        var pixels = new Vector2(_camera.PixelWidth, _camera.PixelHeight);
        for (var i = 0; i < vertices.Length; i++)
        {
            var view = Vector3.Transform(vertices[i], toView);
            var half = _camera.HalfViewAt(view.Z);
            var fraction = new Vector2(view.X / half.X, view.Y / half.Y);
            // Maps -1 to 1 onto the camera's pixels: on a width of 800, a fraction of 0 lands at
            // 400.
            var at = (fraction + Vector2.One) / 2 * pixels;
            // Device rows count down from the top, so height 0 in the view becomes the bottom
            // edge.
            _projected[i] = new Vector2(at.X, _deviceHeight - at.Y);
            _depths[i] = view.Z;
        }

        // Negative infinity lets an orthographic camera keep triangles at any depth.
        var near = _camera.Orthographic ? float.NegativeInfinity : _camera.NearClipPlane;
        var kept = 0;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            if (_depths[triangles[i]] < near || _depths[triangles[i + 1]] < near || _depths[triangles[i + 2]] < near)
                continue;

            _kept[kept++] = triangles[i];
            _kept[kept++] = triangles[i + 1];
            _kept[kept++] = triangles[i + 2];
        }

        // Dropped triangles leave their vertices in place, so the kept indices still point at the
        // right ones.
        batch.Add(_projected.AsSpan(0, vertices.Length), uvs, colors, _kept.AsSpan(0, kept), material, texture, block);
    }

    /// <summary>
    /// True when the earlier item must move behind the later one: at equal sorting order, distance
    /// 3 goes after distance 8. Full ties give false, which keeps the sort stable.
    /// </summary>
    private static bool DrawsAfter((Renderer Renderer, float Distance) earlier, (Renderer Renderer, float Distance) later) =>
        earlier.Renderer.SortingOrder != later.Renderer.SortingOrder
            ? earlier.Renderer.SortingOrder > later.Renderer.SortingOrder
            : earlier.Distance < later.Distance;
}
