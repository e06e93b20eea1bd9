using System.Numerics;
using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>
/// Draws one canvas: its objects in hierarchy order, later siblings on top, faded by their canvas groups and cut by
/// their masks. A mask draws what lies below it into a layer and keeps that layer only where its graphic covers.
/// </summary>
internal sealed class CanvasPainter(MeshBatch batch)
{
    private readonly SKPaint _layer = new();
    private readonly SKPaint _cut = new() { BlendMode = SKBlendMode.DstIn };
    private SKCanvas _canvas = null!;
    private Matrix4x4 _worldToDevice;

    public void Paint(SKCanvas canvas, Canvas root, int deviceHeight)
    {
        _canvas = canvas;

        // Canvas units to pixels with y up, then to Skia's device pixels with y down.
        _worldToDevice = root.Transform.WorldToLocal * root.CanvasToPixels
            * new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, deviceHeight, 0, 1);
        Visit(root.Owner, 1);
        batch.Flush();
    }

    private void Visit(SceneObject target, float alpha)
    {
        foreach (var component in target.Components)
        {
            if (component is CanvasGroup { IsActiveAndEnabled: true } group)
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0)
            return;

        var graphic = target.Get<Graphic>() is { IsActiveAndEnabled: true } found ? found : null;
        if (target.Get<Mask>() is { IsMasking: true } mask && graphic is not null)
        {
            if (mask.ShowMaskGraphic)
                Draw(graphic, alpha);
            // The mask's shape goes into a layer of its own, which keeps of the content only what lies under it.
            batch.Flush();
            var saved = _canvas.SaveLayer(DeviceBounds(graphic), _layer);
            VisitChildren(target, alpha);
            batch.Flush();
            _canvas.SaveLayer(_cut);
            Draw(graphic, 1, opaqueWhite: true);
            batch.Flush();
            _canvas.RestoreToCount(saved);
            return;
        }

        if (graphic is not null)
            Draw(graphic, alpha);
        VisitChildren(target, alpha);
    }

    private void VisitChildren(SceneObject target, float alpha)
    {
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].IsActive)
                Visit(children[i], alpha);
        }
    }

    /// <summary>Adds a graphic to the batch; a mask passes <paramref name="opaqueWhite"/>, as it cuts by shape and texture, not colour.</summary>
    private void Draw(Graphic graphic, float alpha, bool opaqueWhite = false)
    {
        var toDevice = graphic.Transform.LocalToWorld * _worldToDevice;
        if (graphic.PaintsItself)
        {
            batch.Flush();
            PaintDirectly(graphic, toDevice, alpha);
            return;
        }

        var mesh = graphic.Mesh;
        if (mesh.VertexCount > MeshBatch.MaxVertices)
        {
            Log.Error($"\"{graphic.Owner.Path}\" is not drawn: its mesh has {mesh.VertexCount} vertices, and at most {MeshBatch.MaxVertices} can be.");
            return;
        }

        batch.Add(mesh, toDevice, graphic.MaterialForRendering, graphic.MainTexture, alpha, opaqueWhite);
    }

    private SKRect DeviceBounds(Graphic graphic)
    {
        var bounds = graphic.RectTransform.Rect.Transformed(graphic.Transform.LocalToWorld * _worldToDevice);
        return new SKRect(bounds.X, bounds.Y, bounds.Max.X, bounds.Max.Y);
    }

    private void PaintDirectly(Graphic graphic, in Matrix4x4 toDevice, float alpha)
    {
        var rect = graphic.RectTransform.Rect;

        // From the rectangle's top left corner, y down, to device pixels.
        var fromTopLeft = new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, rect.X, rect.Max.Y, 0, 1) * toDevice;
        var matrix = new SKMatrix(fromTopLeft.M11, fromTopLeft.M21, fromTopLeft.M41, fromTopLeft.M12, fromTopLeft.M22, fromTopLeft.M42, 0, 0, 1);
        var saved = _canvas.Save();
        _canvas.Concat(in matrix);
        Guard.Run(static state => state.graphic.OnPaint(state.canvas, state.alpha), (graphic, canvas: _canvas, alpha));
        _canvas.RestoreToCount(saved);
    }
}
