using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>Writes lines of text into an area of the screen overlay, one under the other.</summary>
public sealed class OverlayPainter
{
    public const float DefaultSize = 14;

    private readonly SKPaint _paint = new() { IsAntialias = true };
    private SKCanvas? _canvas;
    private Rect _area;
    private float _cursor;

    /// <summary>Starts a new area; the lines that follow are written from its top and clipped to it.</summary>
    public void Area(Rect area) => (_area, _cursor) = (area, area.Y);

    /// <summary>Writes one line, in white unless a colour is given, and moves on to the next.</summary>
    public void Label(string text, float size = DefaultSize, bool bold = false, Color? color = null)
    {
        if (_canvas is null)
            return;

        using var font = new SKFont(Fonts.Resolve(null, bold ? (int)SKFontStyleWeight.Bold : (int)SKFontStyleWeight.Normal, false), size);
        _paint.Color = Texture2D.ToSkia(color ?? Color.White);
        var metrics = font.Metrics;
        var saved = _canvas.Save();
        _canvas.ClipRect(new SKRect(_area.X, _area.Y, _area.X + _area.Width, _area.Y + _area.Height));
        _canvas.DrawText(text, _area.X, _cursor - metrics.Ascent, font, _paint);
        _canvas.RestoreToCount(saved);
        _cursor += metrics.Descent - metrics.Ascent + metrics.Leading;
    }

    internal void Paint(SKCanvas canvas)
    {
        (_canvas, _area, _cursor) = (canvas, new Rect(0, 0, Screen.Width, Screen.Height), 0);
        canvas.ResetMatrix();
        ScreenOverlay.Paint(this);
        _canvas = null;
    }
}
