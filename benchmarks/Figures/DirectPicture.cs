/*
 * Draws a Picture with plain Skia calls in the order images, labels, rectangles, so that later
 * shapes cover earlier ones. The constructor shapes the labels into text blobs once; Draw reuses
 * them each frame and works out the images' places from the time it is given. The picture measures
 * y from the bottom and the canvas from the top, so Draw converts each position. The blobs and
 * paints belong to this object and are freed by Dispose.
 */
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Nimbo.Benchmarks;

/// <summary>The busy picture drawn by hand with Skia, as a program without an engine would: the yardstick of the engine's frame.</summary>
internal sealed class DirectPicture : IDisposable
{
    private readonly Picture _picture;
    /// <summary>
    /// Borrowed: the caller disposes it, after this object.
    /// </summary>
    private readonly SKImage _image;
    /// <summary>
    /// One blob per label, in the order of the picture's labels; Draw pairs the two by index.
    /// </summary>
    private readonly SKTextBlob[] _labels;
    private readonly SKPaint _imagePaint = new();
    private readonly SKPaint _text = new() { Color = SKColors.White, IsAntialias = true };
    private readonly SKPaint _fill = new() { Color = SKColors.White, IsAntialias = true };
    private readonly SKPaint _stroke = new() { Color = SKColors.Red, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Picture.Outline };

    public DirectPicture(Picture picture, SKImage image)
    {
        (_picture, _image) = (picture, image);

        // Text is shaped once, as any program that draws the same labels every frame would.
        using var typeface = SKTypeface.FromFamilyName(Nimbo.Engine.Fonts.DefaultFamily);
        using var font = new SKFont(typeface, Picture.LabelSize);
        using var shaper = new SKShaper(typeface);
        _labels = [.. picture.Labels.Select(label =>
        {
            var shaped = shaper.Shape(label.Text, 0, 0, font);
            using var builder = new SKTextBlobBuilder();
            var run = builder.AllocatePositionedRun(font, shaped.Codepoints.Length);
            var glyphs = run.Glyphs;
            var positions = run.Positions;
            // After shaping, Codepoints holds glyph numbers of the font, not characters, which is
            // why they fit a ushort. The points are relative to the origin 0, 0, so Draw can put
            // the blob anywhere.
            for (var i = 0; i < shaped.Codepoints.Length; i++)
                (glyphs[i], positions[i]) = ((ushort)shaped.Codepoints[i], shaped.Points[i]);
            return builder.Build()!;
        })];
    }

    /// <summary>Draws the picture as it stands at <paramref name="time"/> seconds; y grows downwards here, upwards in the picture.</summary>
    public void Draw(SKCanvas canvas, double time)
    {
        canvas.Clear(SKColors.Black);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        foreach (var move in _picture.Moves)
        {
            var at = move.At(time);
            // An image at y = 0 gets top 1280 - 0 - 40 = 1240, so its lower edge meets the
            // screen's bottom at 1280.
            var top = Picture.Height - at.Y - Picture.ImageSide;
            canvas.DrawImage(_image, SKRect.Create(at.X, top, Picture.ImageSide, Picture.ImageSide), sampling, _imagePaint);
        }

        for (var i = 0; i < _labels.Length; i++)
        {
            var (_, position) = _picture.Labels[i];
            // Skia places text by its baseline, here 4 pixels above the label's bottom. The first
            // label has y = 1250, so its baseline is at 1280 - 1250 - 4 = 26.
            canvas.DrawText(_labels[i], position.X, Picture.Height - position.Y - 4, _text);
        }

        foreach (var rectangle in _picture.Rectangles)
        {
            // Z is the width and W the height. The first rectangle, with y = 40 and height 90,
            // spans 1150 to 1240 on the canvas.
            var rect = SKRect.Create(rectangle.X, Picture.Height - rectangle.Y - rectangle.W, rectangle.Z, rectangle.W);
            canvas.DrawRoundRect(rect, Picture.Radius, Picture.Radius, _fill);
            // A stroke is centred on its path, so the path moves in by half the outline, 1.5
            // pixels, to keep the outline's outer edge on the rectangle's edge.
            rect.Inflate(-Picture.Outline / 2, -Picture.Outline / 2);
            canvas.DrawRoundRect(rect, Picture.Radius, Picture.Radius, _stroke);
        }
    }

    public void Dispose()
    {
        foreach (var label in _labels)
            label.Dispose();
        _imagePaint.Dispose();
        _text.Dispose();
        _fill.Dispose();
        _stroke.Dispose();
    }
}
