namespace Nimbo.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh
    {
        get;
        set
        {
            field = value;
            FrameLoop.RequestRedraw();
        }
    }
}

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object, each part with the material of its slot.</summary>
[Requires<MeshFilter>]
public sealed class MeshRenderer : Renderer
{
    internal override void Paint(WorldPainter painter)
    {
        if (Owner.Get<MeshFilter>()?.Mesh is not { } mesh || mesh.Vertices.Length == 0)
            return;

        var slots = Slots;
        for (var part = 0; part < mesh.SubMeshCount && part < slots.Count; part++)
        {
            painter.Add(Transform.LocalToWorld, mesh.Vertices, mesh.UvOrPositions(),
                mesh.Colors.Length == mesh.Vertices.Length ? mesh.Colors : default, mesh.Part(part), slots[part], texture: null, BlockAt(part));
        }
    }
}
