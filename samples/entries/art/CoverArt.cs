// Draws the covers that the development backend's entry list points to, one for each sample game. Run from this folder
// with "dotnet run CoverArt.cs"; it rewrites the pictures in ../covers.
#:package SkiaSharp@3.119.4
#:package SkiaSharp.NativeAssets.Linux@3.119.4
#:property ManagePackageVersionsCentrally=false
using SkiaSharp;

// The drawings use literal coordinates made for a 312-pixel square with its centre at 156, so
// another size would stretch the background but leave the shapes where they are.
const int Size = 312;
// The path is taken from the working directory, not from the source's folder. Cover reads this
// variable, so it must be set before the first cover is drawn.
var output = Path.GetFullPath("../covers");
Directory.CreateDirectory(output);

// Two cards of a matching pair, one turned, each with the same star.
Cover("pairs", "#7C5CFC", "#A48BFF", canvas =>
{
    Card(canvas, 112, 160, -12, SKColor.Parse("#EDE7FF"));
    // Card has undone its rotation by now, so the star has to be given the same angle itself.
    Star(canvas, 104, 160, 30, -12, SKColor.Parse("#F5A524"));
    Card(canvas, 196, 152, 10, SKColors.White);
    Star(canvas, 196, 152, 30, 10, SKColor.Parse("#F5A524"));
});

// A sun behind a cloud over a green field.
Cover("hello", "#5B9BF5", "#A9D4FF", canvas =>
{
    using var sun = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#FFD45C") };
    canvas.DrawCircle(200, 112, 52, sun);
    using var field = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#5FAE5E") };
    // The oval runs past both sides and the bottom edge, so only its top shows: a hill at 236 in
    // the middle that falls to about 261 at the sides.
    canvas.DrawOval(new SKRect(-60, 236, 372, 400), field);
    using var cloud = new SKPaint { IsAntialias = true, Color = SKColors.White };
    canvas.DrawCircle(110, 170, 40, cloud);
    canvas.DrawCircle(156, 150, 52, cloud);
    canvas.DrawCircle(204, 176, 36, cloud);
    // This fills the gaps under the three circles and gives the cloud a flat base: it spans their
    // outer edges, 110 - 40 = 70 to 204 + 36 = 240, and a radius of half its height rounds both
    // ends.
    canvas.DrawRoundRect(new SKRect(70, 170, 240, 212), 21, 21, cloud);
});

// A speech bubble that asks.
Cover("quiz", "#22A06B", "#5CCB95", canvas =>
{
    using var bubble = new SKPaint { IsAntialias = true, Color = SKColors.White };
    canvas.DrawRoundRect(new SKRect(60, 70, 252, 214), 40, 40, bubble);
    // The tail starts at 206 and 210, above the bubble's lower edge at 214, so the two overlap
    // without a seam.
    using var tail = SKPath.ParseSvgPathData("M108 206 L96 252 L146 210 Z");
    canvas.DrawPath(tail, bubble);
    using var mark = new SKPaint
    {
        IsAntialias = true,
        Color = SKColor.Parse("#22A06B"),
        Style = SKPaintStyle.Stroke,
        StrokeWidth = 16,
        StrokeCap = SKStrokeCap.Round,
    };
    using var curve = SKPath.ParseSvgPathData("M130 118 Q130 94 156 94 Q182 94 182 118 Q182 136 156 144 L156 160");
    canvas.DrawPath(curve, mark);
    // The dot shares the curve's paint, so the curve must be drawn first. Left as a stroke, the
    // 16-pixel line would swell the dot's radius from 10 to 18.
    mark.Style = SKPaintStyle.Fill;
    canvas.DrawCircle(156, 188, 10, mark);
});

// A tray of shapes, one of each kind.
Cover("showcase", "#F08A24", "#FFB866", canvas =>
{
    using var tile = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(235) };
    canvas.DrawRoundRect(new SKRect(64, 64, 148, 148), 22, 22, tile);
    canvas.DrawCircle(206, 106, 42, tile);
    using var triangle = SKPath.ParseSvgPathData("M106 170 L150 248 L62 248 Z");
    canvas.DrawPath(triangle, tile);
    // The radius of 42 is more than half the height of 78, so Skia scales it down to 39, which
    // leaves a nearly round shape.
    canvas.DrawRoundRect(new SKRect(164, 170, 248, 248), 42, 42, tile);
});

// A friendly face that talks.
Cover("roleplay", "#E5484D", "#FF8A8E", canvas =>
{
    using var face = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#FFE8D6") };
    canvas.DrawCircle(156, 160, 92, face);
    using var feature = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#3B2F2F") };
    canvas.DrawCircle(124, 146, 11, feature);
    canvas.DrawCircle(188, 146, 11, feature);
    using var mouth = SKPath.ParseSvgPathData("M124 188 Q156 222 188 188 Z");
    using var lips = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#C2364A") };
    canvas.DrawPath(mouth, lips);
    using var cheek = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#FF8A8E").WithAlpha(120) };
    canvas.DrawCircle(100, 180, 16, cheek);
    canvas.DrawCircle(212, 180, 16, cheek);
});

void Card(SKCanvas canvas, float x, float y, float degrees, SKColor colour)
{
    canvas.Save();
    // Turning about the card's own centre keeps it in place. The shadow is drawn after this, so it
    // turns too.
    canvas.RotateDegrees(degrees, x, y);
    using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(40) };
    // Drawn before the card, which hides all of it but a strip 4 pixels deep along the lower edge.
    canvas.DrawRoundRect(new SKRect(x - 58, y - 78, x + 58, y + 86), 18, 18, shadow);
    using var paint = new SKPaint { IsAntialias = true, Color = colour };
    canvas.DrawRoundRect(new SKRect(x - 60, y - 82, x + 60, y + 82), 18, 18, paint);
    canvas.Restore();
}

void Star(SKCanvas canvas, float x, float y, float radius, float degrees, SKColor colour)
{
    using var path = new SKPath();
    for (var i = 0; i < 10; i++)
    {
        // Ten points stand 36 degrees apart, and since y grows downwards, -90 degrees puts the
        // first at the top. With radius 30 and no turn, point 0 is (x, y - 30) and point 1, on the
        // inner radius of 13.5, is about (x + 7.9, y - 10.9).
        var angle = (Math.PI / 5 * i) - (Math.PI / 2) + (degrees * Math.PI / 180);
        var r = i % 2 == 0 ? radius : radius * 0.45f;
        var point = new SKPoint(x + (float)(r * Math.Cos(angle)), y + (float)(r * Math.Sin(angle)));
        if (i == 0)
            path.MoveTo(point);
        else
            path.LineTo(point);
    }

    path.Close();
    using var paint = new SKPaint { IsAntialias = true, Color = colour };
    canvas.DrawPath(path, paint);
}

void Cover(string name, string top, string bottom, Action<SKCanvas> paint)
{
    using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    using var background = new SKPaint
    {
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Size, Size), [SKColor.Parse(top), SKColor.Parse(bottom)], SKShaderTileMode.Clamp),
    };
    // The background covers the whole canvas, so it must come before the callback's shapes. The
    // canvas belongs to the surface, which is disposed when this method ends, so a callback must
    // not keep it.
    surface.Canvas.DrawRect(0, 0, Size, Size, background);
    paint(surface.Canvas);
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(Path.Combine(output, name + ".png"), data.ToArray());
    Console.WriteLine($"{name}.png {Size}x{Size}");
}
