// Draws the pictures of Pairs: the card's back and face, the six symbols that make the pairs and the icons of the
// sound switches. Run from this folder with "dotnet run PairsArt.cs"; it rewrites the pictures
// in ../pictures. Symbols are outlined on a 24 by 24 grid in SVG path syntax.
#:package SkiaSharp@3.119.4
#:package SkiaSharp.NativeAssets.Linux@3.119.4
#:property ManagePackageVersionsCentrally=false
using SkiaSharp;

var output = Path.GetFullPath("../pictures");
Directory.CreateDirectory(output);

// The back: violet, with a quiet lattice of diamonds inside a lighter frame.
Draw("CardBack", 200, 260, canvas =>
{
    using var body = new SKPaint { IsAntialias = true };
    body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(200, 260),
        [SKColor.Parse("#6D4DF2"), SKColor.Parse("#9277FF")], SKShaderTileMode.Clamp);
    canvas.DrawRoundRect(new SKRect(0, 0, 200, 260), 28, 28, body);
    using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = SKColors.White.WithAlpha(110) };
    canvas.DrawRoundRect(new SKRect(14, 14, 186, 246), 18, 18, frame);
    using var diamond = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(40) };
    for (var y = 40; y <= 220; y += 36)
    {
        for (var x = 40 + (y / 36 % 2 * 18); x <= 160; x += 36)
            canvas.DrawPath(Diamond(x, y, 9), diamond);
    }

    using var star = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(230) };
    canvas.DrawPath(Diamond(100, 130, 24), star);
});

// The face: white, with a faint edge so that it stands on a pale page.
Draw("CardFront", 200, 260, canvas =>
{
    using var edge = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#DDE3EE") };
    canvas.DrawRoundRect(new SKRect(0, 0, 200, 260), 28, 28, edge);
    using var body = new SKPaint { IsAntialias = true, Color = SKColors.White };
    canvas.DrawRoundRect(new SKRect(3, 3, 197, 257), 25, 25, body);
});

Symbol("Symbol0", "#F5A524", "M12 3 L14.6 8.9 L21 9.5 L16.2 13.8 L17.6 20.2 L12 16.9 L6.4 20.2 L7.8 13.8 L3 9.5 L9.4 8.9 Z");
Symbol("Symbol1", "#E5484D", "M12 20.5 C5 15.5 3 12.5 3 9 C3 6.2 5.2 4 7.8 4 C9.6 4 11.1 5 12 6.5 C12.9 5 14.4 4 16.2 4 C18.8 4 21 6.2 21 9 C21 12.5 19 15.5 12 20.5 Z");
Symbol("Symbol2", "#3B6FE0", "M15.5 3.5 C11 4.5 8 8.2 8 12.5 C8 16.8 11 20.5 15.5 21.5 C14 22 12.6 22.2 11.5 22.2 C6 22.2 2 17.8 2 12.5 C2 7.2 6 2.8 11.5 2.8 C12.9 2.8 14.3 3 15.5 3.5 Z");
Symbol("Symbol3", "#22A06B", "M5 19 C5 10 10 4.5 20 4 C19.5 14 14 19 5 19 Z M5 19 L13 11");
Symbol("Symbol4", "#0EA5C6", "M12 3 C15.5 8 18.5 11.5 18.5 15 C18.5 18.6 15.6 21.5 12 21.5 C8.4 21.5 5.5 18.6 5.5 15 C5.5 11.5 8.5 8 12 3 Z");
Symbol("Symbol5", "#F08A24", "M13.5 2.5 L5 13.5 L11 13.5 L10 21.5 L19 10 L13 10 Z");

// The sound switches: a note for the music and a speaker for the effects, dark on a pale disc, and the slash shown
// over either while it is off.
Switch("IconMusic", "M9 17.5 L9 6.5 L18 4.5 L18 15.5 M9 17.5 A2.5 2.2 0 1 1 8.99 17.5 M18 15.5 A2.5 2.2 0 1 1 17.99 15.5");
Switch("IconSound", "M4.5 9.5 L8 9.5 L12.5 5.5 L12.5 18.5 L8 14.5 L4.5 14.5 Z M16 9 Q18 12 16 15 M18.5 6.5 Q22 12 18.5 17.5");
Draw("IconOff", 96, 96, canvas =>
{
    using var slash = new SKPaint
    {
        IsAntialias = true,
        Color = SKColor.Parse("#E5484D"),
        Style = SKPaintStyle.Stroke,
        StrokeWidth = 7,
        StrokeCap = SKStrokeCap.Round,
    };
    canvas.DrawLine(24, 24, 72, 72, slash);
});

void Symbol(string name, string colour, string path) => Draw(name, 160, 160, canvas =>
{
    var scale = 160 / 24f;
    using var outline = SKPath.ParseSvgPathData(path);
    outline.Transform(SKMatrix.CreateScale(scale, scale));
    using var fill = new SKPaint { IsAntialias = true, Color = SKColor.Parse(colour), Style = SKPaintStyle.Fill };
    using var line = new SKPaint
    {
        IsAntialias = true,
        Color = SKColor.Parse(colour),
        Style = SKPaintStyle.Stroke,
        StrokeWidth = 1.6f * scale,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };
    canvas.DrawPath(outline, fill);
    canvas.DrawPath(outline, line);
});

void Switch(string name, string path) => Draw(name, 96, 96, canvas =>
{
    using var disc = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#EEF1F6") };
    canvas.DrawCircle(48, 48, 47, disc);
    var scale = 96 / 24f * 0.62f;
    using var outline = SKPath.ParseSvgPathData(path);
    outline.Transform(SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(48 - (12 * scale), 48 - (12 * scale))));
    using var line = new SKPaint
    {
        IsAntialias = true,
        Color = SKColor.Parse("#374151"),
        Style = SKPaintStyle.Stroke,
        StrokeWidth = 2 * scale,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };
    canvas.DrawPath(outline, line);
});

static SKPath Diamond(float x, float y, float r)
{
    var path = new SKPath();
    path.MoveTo(x, y - r);
    path.LineTo(x + (r * 0.7f), y);
    path.LineTo(x, y + r);
    path.LineTo(x - (r * 0.7f), y);
    path.Close();
    return path;
}

void Draw(string name, int width, int height, Action<SKCanvas> paint)
{
    using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    surface.Canvas.Clear(SKColors.Transparent);
    paint(surface.Canvas);
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(Path.Combine(output, name + ".png"), data.ToArray());
    File.WriteAllText(Path.Combine(output, name + ".sprite"), $$"""{ "texture": "{{name}}" }""" + "\n");
    Console.WriteLine($"{name}.png {width}x{height}");
}
