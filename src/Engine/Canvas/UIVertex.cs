using System.Numerics;

namespace Nimbo.Engine;

/// <summary>One corner of a canvas mesh, in the graphic's local units.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Tangent;
    public Color32 Color;

    /// <summary>The texture coordinate: (0, 0) at the texture's bottom left, (1, 1) at its top right.</summary>
    public Vector4 Uv0;
    public Vector4 Uv1;
    public Vector4 Uv2;
    public Vector4 Uv3;

    /// <summary>A white corner at the origin, facing the viewer.</summary>
    public static UIVertex Simple => new() { Normal = -Vector3.UnitZ, Tangent = new Vector4(1, 0, 0, -1), Color = Color32.White };

    public static UIVertex At(Vector2 position, Color32 color, Vector2 uv)
    {
        var vertex = Simple;
        vertex.Position = new Vector3(position, 0);
        vertex.Color = color;
        vertex.Uv0 = new Vector4(uv, 0, 0);
        return vertex;
    }
}
