namespace Nimbo.Engine;

/// <summary>Multiplies the colours of the graphic on its object by a control's tint, leaving the graphic's own colour alone.</summary>
internal sealed class ControlTint : Component, IMeshModifier
{
    public Color Tint
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Owner.Get<Graphic>()?.SetVerticesDirty();
        }
    } = Color.White;

    public void ModifyMesh(MeshBuilder mesh)
    {
        if (Tint == Color.White)
            return;

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var vertex = mesh.GetVertex(i);
            vertex.Color = (Color)vertex.Color * Tint;
            mesh.SetVertex(i, vertex);
        }
    }
}
