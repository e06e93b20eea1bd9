// Draws the panels' pictures: the rounded shape behind cards and buttons, and the icons.
// Run from this folder with "dotnet run PanelArt.cs"; it rewrites the pictures in the folder above.
// Icons are outlined on a 24 by 24 grid in SVG path syntax and drawn white on a coloured disc.
#:package SkiaSharp@3.119.4
#:package SkiaSharp.NativeAssets.Linux@3.119.4
#:property ManagePackageVersionsCentrally=false
using SkiaSharp;

var output = Path.GetFullPath("..");

// A white rounded square that images slice: the corners keep their curve at any size.
Draw("Round", 96, 96, canvas =>
{
    using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
    canvas.DrawRoundRect(new SKRect(0, 0, 96, 96), 32, 32, paint);
});

Icon("IconCorrect", "#22A06B", "M6.5 12.5 L10.5 16.5 L17.5 8.5", stroke: 2.6f);
Icon("IconError", "#E5484D", "M8 8 L16 16 M16 8 L8 16", stroke: 2.6f);
Icon("IconTip", "#F5A524", "M12 6.5 L12 13.5 M12 17.2 L12 17.4", stroke: 2.8f);
Icon("IconQuillet", "#7C5CFC", "M12 5 C12.6 9.6 14.4 11.4 19 12 C14.4 12.6 12.6 14.4 12 19 C11.4 14.4 9.6 12.6 5 12 C9.6 11.4 11.4 9.6 12 5 Z", stroke: 0);
Icon("IconSave", "#3B6FE0", "M12 6 L12 14.5 M8.5 11 L12 14.5 L15.5 11 M7 17.5 L17 17.5", stroke: 2.2f);
Icon("IconChat", "#22A06B", "M6.5 8.5 Q6.5 6.5 8.5 6.5 L15.5 6.5 Q17.5 6.5 17.5 8.5 L17.5 13 Q17.5 15 15.5 15 L11 15 L8 17.8 L8.3 15 Q6.5 14.8 6.5 13 Z", stroke: 0);
Icon("IconMoments", "#F08A24", "M12 6.5 A5.5 5.5 0 1 1 11.99 6.5 M12 9.5 A2.5 2.5 0 1 0 12.01 9.5", stroke: 2.2f);
Icon("IconSignal", "#8A94A6", "M12 13.5 L12 13.6 M9 10.5 A4.2 4.2 0 0 1 15 10.5 M6.5 8 A7.8 7.8 0 0 1 17.5 8 M12 13.5 L12 18", stroke: 2.2f);
Glyph("IconClose", "#6B7280", "M7 7 L17 17 M17 7 L7 17", stroke: 2.2f);

void Icon(string name, string disc, string path, float stroke) => Draw(name, 128, 128, canvas =>
{
    using var fill = new SKPaint { Color = SKColor.Parse(disc), IsAntialias = true };
    canvas.DrawCircle(64, 64, 62, fill);
    Mark(canvas, path, stroke, SKColors.White);
});

void Glyph(string name, string colour, string path, float stroke) => Draw(name, 96, 96, canvas => Mark(canvas, path, stroke, SKColor.Parse(colour)));

void Mark(SKCanvas canvas, string path, float stroke, SKColor colour)
{
    var scale = canvas.DeviceClipBounds.Width / 24f;
    using var outline = SKPath.ParseSvgPathData(path);
    outline.Transform(SKMatrix.CreateScale(scale, scale));
    using var paint = new SKPaint
    {
        Color = colour,
        IsAntialias = true,
        Style = stroke > 0 ? SKPaintStyle.Stroke : SKPaintStyle.Fill,
        StrokeWidth = stroke * scale,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };
    canvas.DrawPath(outline, paint);
}

void Draw(string name, int width, int height, Action<SKCanvas> paint)
{
    using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    surface.Canvas.Clear(SKColors.Transparent);
    paint(surface.Canvas);
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(Path.Combine(output, name + ".png"), data.ToArray());
    Console.WriteLine($"{name}.png {width}x{height}");
}
