// Draws the showcase's pictures: the valley that the camera page films, the gems that the sprite grid lays out and the
// fish that the effects page flips and tints. Run from this folder with "dotnet run ShowcaseArt.cs"; it rewrites the
// pictures in ../pictures. Colours come from the panels' palette.
#:package SkiaSharp@3.119.4
#:package SkiaSharp.NativeAssets.Linux@3.119.4
#:property ManagePackageVersionsCentrally=false
using SkiaSharp;

var output = Path.GetFullPath("../pictures");
Directory.CreateDirectory(output);

// The valley, 16 by 8 units at 100 pixels a unit: sky, sun, two rows of hills, a cottage on the left and a tree on
// the right, so that fitting the camera to the whole or to the cottage shows plainly.
Draw("Valley", 1600, 800, canvas =>
{
    using var sky = new SKPaint { IsAntialias = true };
    sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 800),
        [SKColor.Parse("#BFD3FF"), SKColor.Parse("#F3F5FA")], SKShaderTileMode.Clamp);
    canvas.DrawRect(0, 0, 1600, 800, sky);
    using var sun = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#F5A524") };
    canvas.DrawCircle(1250, 170, 80, sun);
    Hill(canvas, "#8F7CFF", [(0, 560), (400, 380), (800, 520), (1200, 360), (1600, 500)]);
    Hill(canvas, "#22A06B", [(0, 640), (500, 560), (1000, 640), (1600, 580)]);

    // The cottage, centred on (400, 520): walls, roof, door and a window.
    using var wall = new SKPaint { IsAntialias = true, Color = SKColors.White };
    canvas.DrawRect(300, 470, 200, 150, wall);
    using var roof = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#E5484D") };
    using (var path = new SKPath())
    {
        path.MoveTo(270, 480);
        path.LineTo(400, 370);
        path.LineTo(530, 480);
        path.Close();
        canvas.DrawPath(path, roof);
    }

    using var door = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#3B6FE0") };
    canvas.DrawRoundRect(new SKRect(375, 535, 425, 620), 8, 8, door);
    using var glass = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#F5A524") };
    canvas.DrawRoundRect(new SKRect(320, 500, 360, 540), 6, 6, glass);
    canvas.DrawRoundRect(new SKRect(440, 500, 480, 540), 6, 6, glass);

    // The tree.
    using var trunk = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#6B4F3A") };
    canvas.DrawRect(1185, 500, 30, 120, trunk);
    using var crown = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#1C8A5B") };
    canvas.DrawCircle(1200, 460, 80, crown);
    canvas.DrawCircle(1150, 500, 55, crown);
    canvas.DrawCircle(1250, 500, 55, crown);

    // The ground.
    using var ground = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#1C8A5B") };
    canvas.DrawRect(0, 620, 1600, 180, ground);
});

string[] gems = ["#3B6FE0", "#22A06B", "#F5A524", "#E5484D", "#8F7CFF", "#0EA5C6"];
for (var i = 0; i < gems.Length; i++)
    Gem($"Gem{i}", gems[i]);

// The fish: it swims to the right, warm on top and cool below, so that both the flip and the grey show.
Draw("Fish", 240, 240, canvas =>
{
    using var body = new SKPaint { IsAntialias = true };
    body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 60), new SKPoint(0, 180),
        [SKColor.Parse("#F08A24"), SKColor.Parse("#E5484D")], SKShaderTileMode.Clamp);
    canvas.DrawOval(new SKRect(60, 70, 210, 170), body);
    using var tail = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#3B6FE0") };
    using (var path = new SKPath())
    {
        path.MoveTo(75, 120);
        path.LineTo(20, 75);
        path.LineTo(32, 120);
        path.LineTo(20, 165);
        path.Close();
        canvas.DrawPath(path, tail);
        using var fin = new SKPath();
        fin.MoveTo(110, 78);
        fin.QuadTo(140, 30, 170, 80);
        fin.Close();
        canvas.DrawPath(fin, tail);
    }

    using var eye = new SKPaint { IsAntialias = true, Color = SKColors.White };
    canvas.DrawCircle(178, 108, 13, eye);
    using var pupil = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#111827") };
    canvas.DrawCircle(182, 108, 6, pupil);
    using var bubble = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#0EA5C6"), Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
    canvas.DrawCircle(222, 70, 10, bubble);
    canvas.DrawCircle(212, 36, 7, bubble);
});

void Hill(SKCanvas canvas, string colour, (float X, float Y)[] tops)
{
    using var paint = new SKPaint { IsAntialias = true, Color = SKColor.Parse(colour) };
    using var path = new SKPath();
    path.MoveTo(0, 800);
    path.LineTo(tops[0].X, tops[0].Y);
    for (var i = 1; i < tops.Length; i++)
    {
        var middle = (tops[i - 1].X + tops[i].X) / 2;
        path.CubicTo(middle, tops[i - 1].Y, middle, tops[i].Y, tops[i].X, tops[i].Y);
    }

    path.LineTo(1600, 800);
    path.Close();
    canvas.DrawPath(path, paint);
}

// A faceted gem, one unit across, in one colour with a light and a dark facet.
void Gem(string name, string colour) => Draw(name, 100, 100, canvas =>
{
    var main = SKColor.Parse(colour);
    using var fill = new SKPaint { IsAntialias = true, Color = main };
    using var shape = Polygon((50, 6), (92, 38), (50, 94), (8, 38));
    canvas.DrawPath(shape, fill);
    using var light = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(110) };
    using var top = Polygon((50, 6), (92, 38), (50, 38), (8, 38));
    canvas.DrawPath(top, light);
    using var dark = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(40) };
    using var side = Polygon((50, 38), (92, 38), (50, 94));
    canvas.DrawPath(side, dark);
});

SKPath Polygon(params (float X, float Y)[] points)
{
    var path = new SKPath();
    path.MoveTo(points[0].X, points[0].Y);
    foreach (var (x, y) in points[1..])
        path.LineTo(x, y);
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
    Console.WriteLine($"{name}.png {width}x{height}");
}
