using System.Numerics;
using Nimbo.Engine;

namespace Showcase;

/// <summary>A pad to draw on with the pointer: a picture of its own, painted in round strokes of the chosen ink.</summary>
[Requires<RawImage>]
public sealed class SketchPad : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    /// <summary>The picture's size in pixels; the pad's rectangle should have the same shape.</summary>
    public int pixelsWide = 288;

    public int pixelsHigh = 104;

    /// <summary>The brush's radius in pixels of the picture.</summary>
    public float brush = 4;

    public Color ink = new(0.23f, 0.44f, 0.88f);

    private Vector2? _last;

    /// <summary>What has been drawn, on white.</summary>
    public Texture2D? Picture { get; private set; }

    /// <summary>The strokes drawn since the pad was last cleared.</summary>
    public int Strokes { get; private set; }

    public void Clear()
    {
        if (Picture is null)
            return;

        Picture.SetPixels32(Enumerable.Repeat(Color32.White, Picture.Width * Picture.Height).ToArray());
        Picture.Apply();
        Strokes = 0;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _last = null;
        Strokes++;
        Paint(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Paint(eventData.Position);
    }

    protected override void OnCreated()
    {
        Picture = new Texture2D(pixelsWide, pixelsHigh) { Name = "Sketch" };
        Clear();
        Owner.Get<RawImage>()!.Texture = Picture;
    }

    protected override void OnDestroyed() => Picture?.Destroy();

    private void Paint(Vector2 screen)
    {
        if (Picture is null || Owner.Rectangle is not { } area || !PointerGeometry.ScreenPointToLocal(area, screen, out var local))
            return;

        var rect = area.Rect;
        var point = (local - rect.Min) / rect.Size * new Vector2(Picture.Width, Picture.Height);
        var from = _last ?? point;
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, point) / (brush / 2)));
        for (var step = 0; step <= steps; step++)
            Dab(Vector2.Lerp(from, point, step / (float)steps));
        Picture.Apply();
        _last = point;
    }

    private void Dab(Vector2 centre)
    {
        var colour = (Color32)ink;
        var reach = (int)MathF.Ceiling(brush);
        for (var y = (int)centre.Y - reach; y <= (int)centre.Y + reach; y++)
        {
            for (var x = (int)centre.X - reach; x <= (int)centre.X + reach; x++)
            {
                if (x >= 0 && y >= 0 && x < Picture!.Width && y < Picture.Height && Vector2.DistanceSquared(new Vector2(x, y), centre) <= brush * brush)
                    Picture.SetPixel(x, y, colour);
            }
        }
    }
}
