// Draws Hello's picture: a sunny sky with one cloud over a strip of grass, as many pixels across as the scene's units, so
// that it stays sharp where it is shown. Run from this folder with "dotnet run HelloArt.cs"; it rewrites ../pictures.
#:package SkiaSharp@3.119.4
#:package SkiaSharp.NativeAssets.Linux@3.119.4
#:property ManagePackageVersionsCentrally=false
using SkiaSharp;

// The shapes are laid out on a grid of 512 and drawn at the picture's size.
const int Size = 384;
var pictures = Directory.CreateDirectory(Path.GetFullPath("../pictures")).FullName;

using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
var canvas = surface.Canvas;
canvas.Scale(Size / 512f);

using (var sky = new SKPaint { IsAntialias = true })
{
    sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 436),
        [SKColor.Parse("#78B4FA"), SKColor.Parse("#A9DDFA")], SKShaderTileMode.Clamp);
    canvas.DrawRect(0, 0, 512, 436, sky);
}

using (var halo = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#FFECA0") })
using (var sun = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#FFD65A") })
{
    canvas.DrawCircle(354, 146, 94, halo);
    canvas.DrawCircle(354, 146, 80, sun);
}

// The cloud: three puffs on a flat foot, whose ends are the side puffs.
using (var cloud = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#FAFAFF") })
{
    using var shape = new SKPath();
    shape.AddCircle(150, 330, 58);
    shape.AddCircle(254, 262, 78);
    shape.AddCircle(342, 330, 58);
    shape.AddRect(new SKRect(150, 300, 342, 388));
    shape.FillType = SKPathFillType.Winding;
    canvas.DrawPath(shape, cloud);
}

using (var grass = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#5AAA5A") })
    canvas.DrawRect(0, 436, 512, 76, grass);

using var image = surface.Snapshot();
using var data = image.Encode(SKEncodedImageFormat.Png, 100);
File.WriteAllBytes(Path.Combine(pictures, "hello.png"), data.ToArray());
File.WriteAllText(Path.Combine(pictures, "hello.sprite"), "{ \"texture\": \"hello\" }\n");
Console.WriteLine($"hello.png {Size}x{Size}");
