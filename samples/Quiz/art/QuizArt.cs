// Draws Quiz's pictures and its one sound: the lighthouse at dusk, the sea at its foot and the chime that rings when
// the lamp comes back. Run from this folder with "dotnet run QuizArt.cs"; it rewrites ../pictures and ../sounds.
#:package SkiaSharp@3.119.4
#:package SkiaSharp.NativeAssets.Linux@3.119.4
#:property ManagePackageVersionsCentrally=false
using SkiaSharp;

// Renders the pictures off screen with SkiaSharp and computes the sound sample by sample, reading
// no source artwork. The two output folders come first, since Draw captures the pictures path and
// the chime's path is built from the sounds one. Draw owns the surface and the output files and
// calls back into Lighthouse, which only paints on the canvas it is handed. WriteChime stands
// apart and writes its WAV bytes by hand.
var pictures = Directory.CreateDirectory(Path.GetFullPath("../pictures")).FullName;
var sounds = Directory.CreateDirectory(Path.GetFullPath("../sounds")).FullName;

// A striped tower on a rock against an evening sky, its lamp lit with a beam to each side, and the same tower with its
// lamp dark for the reader who stays ashore.
Draw("QuizLighthouse", 480, 480, canvas => Lighthouse(canvas, lit: true));
Draw("QuizLighthouseDark", 480, 480, canvas => Lighthouse(canvas, lit: false));

// A small chime: two soft bell tones, a fifth apart, fading out over half a second.
WriteChime(Path.Combine(sounds, "QuizChime.wav"));

// Paints from back to front, so each shape covers the ones before it. The coordinates are fixed
// for a 480 by 480 canvas and must change together with the size passed to Draw.
static void Lighthouse(SKCanvas canvas, bool lit)
{
    using var sky = new SKPaint { IsAntialias = true };
    sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 480),
        [SKColor.Parse("#2B3A8C"), SKColor.Parse("#8E6FC4"), SKColor.Parse("#F2A97B")], [0, 0.6f, 1], SKShaderTileMode.Clamp);
    using var round = new SKPath();
    round.AddRoundRect(new SKRect(0, 0, 480, 480), 48, 48);
    // This clip holds for the rest of the method, so the beams and the sea, which run to the
    // edges, are cut to the rounded corners too.
    canvas.ClipPath(round, antialias: true);
    canvas.DrawRect(0, 0, 480, 480, sky);

    if (lit)
    {
        using var beam = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#FFF3B0").WithAlpha(90) };
        using var left = SKPath.ParseSvgPathData("M240 128 L0 70 L0 190 Z");
        using var right = SKPath.ParseSvgPathData("M240 128 L480 80 L480 180 Z");
        canvas.DrawPath(left, beam);
        canvas.DrawPath(right, beam);
    }

    using var star = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(150) };
    foreach (var (x, y, r) in new[] { (60f, 40f, 2.4f), (400f, 36f, 2f), (120f, 230f, 1.5f), (420f, 240f, 1.6f), (330f, 60f, 1.2f) })
        canvas.DrawCircle(x, y, r, star);

    using var sea = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#23306B") };
    canvas.DrawRect(0, 380, 480, 100, sea);
    using var wave = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#5A6BC0"), Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
    // For y = 405 the left wave is "M20 405 Q60 393 100 405 T180 405": a crest, then a trough,
    // because T mirrors the control point to 417.
    foreach (var y in (float[])[405f, 440f])
        canvas.DrawPath(SKPath.ParseSvgPathData($"M20 {y} Q60 {y - 12} 100 {y} T180 {y} M300 {y + 8} Q340 {y - 4} 380 {y + 8} T460 {y + 8}"), wave);

    using var rock = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#3A2F4F") };
    canvas.DrawOval(new SKRect(150, 350, 330, 410), rock);

    using var white = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#F7F4EE") };
    using var red = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#D9534F") };
    using var tower = SKPath.ParseSvgPathData("M205 370 L218 160 L262 160 L275 370 Z");
    canvas.DrawPath(tower, white);
    // The stripes are plain rectangles wider than the tower, trimmed to its slanted sides by the
    // clip. Without the restore, the gallery, lamp and roof would be trimmed as well.
    canvas.Save();
    canvas.ClipPath(tower, antialias: true);
    foreach (var y in (float[])[190f, 260f, 330f])
        canvas.DrawRect(180, y, 120, 32, red);
    canvas.Restore();

    using var dark = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#2E2A3A") };
    canvas.DrawRect(206, 150, 68, 12, dark);
    using var lamp = new SKPaint { IsAntialias = true, Color = SKColor.Parse(lit ? "#FFE27A" : "#4A4E66") };
    canvas.DrawRoundRect(new SKRect(220, 108, 260, 150), 6, 6, lamp);
    canvas.DrawPath(SKPath.ParseSvgPathData("M214 110 L240 84 L266 110 Z"), red);
}

void Draw(string name, int width, int height, Action<SKCanvas> paint)
{
    using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
    surface.Canvas.Clear(SKColors.Transparent);
    paint(surface.Canvas);
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(Path.Combine(pictures, name + ".png"), data.ToArray());
    // The texture is named without its extension, matching the PNG written just above.
    File.WriteAllText(Path.Combine(pictures, name + ".sprite"), $"{{ \"texture\": \"{name}\" }}\n");
}

static void WriteChime(string path)
{
    const int rate = 22050;
    var samples = new short[rate / 2];
    for (var i = 0; i < samples.Length; i++)
    {
        var t = (double)i / rate;
        // The rise from zero takes 1/400 of a second, about 55 samples, which avoids a click at
        // the start; the decay leaves about 3% at the end.
        var fade = Math.Exp(-t * 7) * Math.Min(1, t * 400);
        var tone = Math.Sin(2 * Math.PI * 880 * t) * 0.6 + Math.Sin(2 * Math.PI * 1320 * t) * 0.3 * Math.Exp(-t * 4);
        // The two tones add up to 0.9 at most, so halving keeps the peak under 0.45 of the range
        // and the cast cannot overflow.
        samples[i] = (short)(tone * fade * 0.5 * short.MaxValue);
    }

    using var file = new BinaryWriter(File.Create(path));
    file.Write("RIFF"u8);
    // The RIFF size leaves out the first 8 bytes: 36 of header plus 22050 of samples. The casts to
    // short below matter, as they set each field's width.
    file.Write(36 + samples.Length * 2);
    file.Write("WAVEfmt "u8);
    file.Write(16);
    file.Write((short)1);
    file.Write((short)1);
    file.Write(rate);
    file.Write(rate * 2);
    file.Write((short)2);
    file.Write((short)16);
    file.Write("data"u8);
    file.Write(samples.Length * 2);
    foreach (var sample in samples)
        file.Write(sample);
}
