using System.Numerics;
using Nimbo.Engine;

namespace Utils.QELT.Effect;

/// <summary>Tints a UI graphic's vertices with a four-corner gradient over the bounds of its mesh; the graphic's own colour stays as a factor.</summary>
public sealed class UIGradient : Component, IMeshModifier
{
    /// <summary>Read at every rebuild of the vertices; call <see cref="ForceUpdate"/> after changing it.</summary>
    public GradientColor gradientColor = GradientColor.Default;

    /// <summary>Asks the graphic on this object to rebuild its vertices.</summary>
    public void ForceUpdate() => Get<Graphic>()?.SetVerticesDirty();

    public void ModifyMesh(MeshBuilder mesh)
    {
        if (!IsActiveAndEnabled || mesh.VertexCount == 0)
            return;

        var (left, bottom) = (float.MaxValue, float.MaxValue);
        var (right, top) = (-float.MaxValue, -float.MaxValue);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var position = mesh.GetVertex(i).Position;
            (left, right) = (Math.Min(left, position.X), Math.Max(right, position.X));
            (bottom, top) = (Math.Min(bottom, position.Y), Math.Max(top, position.Y));
        }

        var (leftUp, rightUp) = (gradientColor.leftUpColor.ToVector(), gradientColor.rightUpColor.ToVector());
        var (leftDown, rightDown) = (gradientColor.leftDownColor.ToVector(), gradientColor.rightDownColor.ToVector());
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var vertex = mesh.GetVertex(i);
            var across = Share(vertex.Position.X, left, right);
            var up = Share(vertex.Position.Y, bottom, top);
            var upper = GradientColor.Blend(leftUp, rightUp, across);
            var lower = GradientColor.Blend(leftDown, rightDown, across);
            vertex.Color = Tint(vertex.Color, GradientColor.Blend(lower, upper, up));
            mesh.SetVertex(i, vertex);
        }
    }

    /// <summary>Where a value lies between two bounds, 0 … 1; 0 when the bounds are equal.</summary>
    private static float Share(float value, float low, float high) => low == high ? 0 : Math.Clamp((value - low) / (high - low), 0, 1);

    private static Color32 Tint(Color32 color, Vector4 factor) =>
        new(Channel(color.R, factor.X), Channel(color.G, factor.Y), Channel(color.B, factor.Z), Channel(color.A, factor.W));

    private static byte Channel(byte value, float factor) =>
        (byte)MathF.Round(Math.Clamp(value / 255f * factor, 0, 1) * 255, MidpointRounding.ToEven);
}
