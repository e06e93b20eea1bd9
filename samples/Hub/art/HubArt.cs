// Draws the hub's pictures: the sky behind the greeting, the avatar's ring and mask, the arrow on each card and the
// picture a card shows while its cover is on its way. Run from this folder with "dotnet run HubArt.cs"; it rewrites the
// pictures in ../pictures.
#:package SkiaSharp@3.119.4
#:package SkiaSharp.NativeAssets.Linux@3.119.4
#:property ManagePackageVersionsCentrally=false
using SkiaSharp;

var output = Path.GetFullPath("../pictures");
Directory.CreateDirectory(output);

// A band of evening blue that fades into the page, with two soft hills of light along its foot.
Draw("HubSky", 360, 130, canvas =>
{
    using var sky = new SKPaint { IsAntialias = true };
    sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 130),
        [SKColor.Parse("#2F5BD3"), SKColor.Parse("#4F7CF0")], SKShaderTileMode.Clamp);
    canvas.DrawRect(0, 0, 360, 130, sky);
    using var hill = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#FFFFFF").WithAlpha(26) };
    canvas.DrawOval(new SKRect(-80, 92, 200, 190), hill);
    canvas.DrawOval(new SKRect(150, 100, 460, 200), hill);
    using var star = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(90) };
    foreach (var (x, y, r) in new[] { (300f, 22f, 2.2f), (330f, 48f, 1.4f), (262f, 40f, 1.2f), (24f, 18f, 1.3f), (60f, 34f, 1f) })
        canvas.DrawCircle(x, y, r, star);
});

// A white disc that masks the avatar round, and the soft ring behind it.
Draw("HubCircle", 128, 128, canvas =>
{
    using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
    canvas.DrawCircle(64, 64, 63, paint);
});
Draw("HubAvatarRing", 144, 144, canvas =>
{
    using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(70) };
    canvas.DrawCircle(72, 72, 71, paint);
});

// The chevron at a card's right edge.
Draw("HubArrow", 48, 48, canvas =>
{
    using var path = SKPath.ParseSvgPathData("M18 10 L32 24 L18 38");
    using var paint = new SKPaint
    {
        IsAntialias = true,
        Color = SKColor.Parse("#A7B0C0"),
        Style = SKPaintStyle.Stroke,
        StrokeWidth = 5,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };
    canvas.DrawPath(path, paint);
});

// What a card shows until its cover arrives: a pale tile with three quiet dots.
Draw("HubCoverWaiting", 156, 156, canvas =>
{
    canvas.Clear(SKColor.Parse("#E8ECF4"));
    using var dot = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#C3CBDA") };
    for (var x = 54f; x <= 102f; x += 24)
        canvas.DrawCircle(x, 78, 7, dot);
});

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
