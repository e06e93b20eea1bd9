/*
 * Paints each part of a cartoon character on a transparent canvas of its own and writes it as a
 * PNG into the current directory, replacing a file of the same name. The statements run from top
 * to bottom, and each call to Save names a part, sets its size in pixels and passes the drawing
 * code that Save runs. Within a part, later shapes cover earlier ones, so fills come before
 * highlights and outlines. Coordinates start at the top left with y growing downwards. Helpers at
 * the end build the shared shapes and paints.
 */
#:package SkiaSharp@3.119.4
#:package SkiaSharp.NativeAssets.Linux@3.119.4
#:property TreatWarningsAsErrors=false
#:property ManagePackageVersionsCentrally=false

// Draws the parts of Pip, the role-play character, as pictures of 200 pixels a world unit: run "dotnet run Draw.cs"
// in this folder. Every part is drawn around the point it hangs from, which its ".sprite" file names.
using SkiaSharp;

// Shared with the line width below by the body, arm and foot, so that their outlines match; the
// brow repeats the same colour as a literal and does not follow a change here.
var ink = new SKColor(0x6B, 0x48, 0x38);
const float Line = 9;

Save("Body", 600, 520, canvas =>
{
    // The 14-pixel inset leaves room for the outline, which reaches 4.5 pixels outside the path.
    using var path = Bun(new SKRect(14, 14, 586, 506));
    using var fill = Fill(new SKPoint(300, 20), new SKPoint(300, 506), new SKColor(0xFF, 0xE8, 0xC8), new SKColor(0xF7, 0xC2, 0x8E));
    canvas.DrawPath(path, fill);
    // A soft light on the upper left gives the bun its roundness.
    using var light = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 22) };
    canvas.DrawOval(new SKRect(110, 60, 300, 170), light);
    // Drawn last, so that the inner half of the line covers the edge of the fill.
    canvas.DrawPath(path, Stroke(ink, Line));
});

Save("Belly", 300, 200, canvas =>
{
    using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF5, 0xE6) };
    canvas.DrawOval(new SKRect(10, 10, 290, 190), paint);
});

Save("Sprout", 200, 220, canvas =>
{
    using var stem = Stroke(new SKColor(0x4E, 0x8F, 0x45), 12);
    using var stemPath = new SKPath();
    stemPath.MoveTo(100, 215);
    stemPath.CubicTo(100, 170, 96, 140, 100, 110);
    canvas.DrawPath(stemPath, stem);
    // Positive angles turn clockwise, so -38 points up to the right and 218, which is 180 + 38, up
    // to the left. Both leaves start just below the stem's end at y 110 and hide it.
    Leaf(canvas, new SKPoint(100, 112), -38, 92);
    Leaf(canvas, new SKPoint(100, 112), 218, 80);
});

Save("Arm", 120, 150, canvas =>
{
    using var path = new SKPath();
    // The radius of 44 is half the width of 88, so both ends are half circles.
    path.AddRoundRect(new SKRoundRect(new SKRect(16, 10, 104, 140), 44));
    using var fill = Fill(new SKPoint(60, 10), new SKPoint(60, 140), new SKColor(0xFF, 0xE3, 0xC0), new SKColor(0xF5, 0xBD, 0x88));
    canvas.DrawPath(path, fill);
    canvas.DrawPath(path, Stroke(ink, Line));
});

Save("Foot", 150, 90, canvas =>
{
    var oval = new SKRect(10, 10, 140, 80);
    using var fill = Fill(new SKPoint(75, 10), new SKPoint(75, 80), new SKColor(0xF9, 0xCB, 0x9B), new SKColor(0xEE, 0xAE, 0x78));
    canvas.DrawOval(oval, fill);
    canvas.DrawOval(oval, Stroke(ink, Line));
});

// The blur fades out well inside the picture's edges: a shadow cut off by its own border shows as a hard band when the
// ground scales it up.
Save("Shadow", 600, 200, canvas =>
{
    using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x5A, 0x40, 0x30, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) };
    // The oval keeps at least 75 pixels from each edge, over five times the blur's sigma of 14.
    canvas.DrawOval(new SKRect(80, 75, 520, 125), paint);
});

Save("Eye", 110, 140, canvas =>
{
    using var dark = Fill(new SKPoint(55, 10), new SKPoint(55, 130), new SKColor(0x4A, 0x33, 0x2C), new SKColor(0x2A, 0x1C, 0x18));
    canvas.DrawOval(new SKRect(12, 10, 98, 130), dark);
    // Partly transparent, so that the dark gradient shows through.
    using var iris = new SKPaint { IsAntialias = true, Color = new SKColor(0x7A, 0x4E, 0x3A, 200) };
    canvas.DrawOval(new SKRect(30, 78, 80, 122), iris);
    using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
    canvas.DrawOval(new SKRect(30, 26, 62, 60), white);
    canvas.DrawOval(new SKRect(64, 88, 78, 102), white);
});

Save("EyeClosed", 120, 60, canvas =>
{
    using var path = new SKPath();
    path.MoveTo(14, 20);
    // A quadratic curve goes only halfway to its control point: the lid sags to y 39, not 58. The
    // other curved strokes of the face work the same way, so move a control point by twice the
    // change wanted.
    path.QuadTo(60, 58, 106, 20);
    canvas.DrawPath(path, Stroke(new SKColor(0x3A, 0x28, 0x22), 11));
});

Save("EyeSmile", 120, 70, canvas =>
{
    using var path = new SKPath();
    path.MoveTo(14, 56);
    path.QuadTo(60, 0, 106, 56);
    canvas.DrawPath(path, Stroke(new SKColor(0x3A, 0x28, 0x22), 12));
});

Save("Brow", 100, 40, canvas =>
{
    using var path = new SKPath();
    path.MoveTo(14, 26);
    path.QuadTo(50, 8, 86, 24);
    canvas.DrawPath(path, Stroke(new SKColor(0x6B, 0x48, 0x38), 10));
});

Save("Blush", 140, 90, canvas =>
{
    using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x8F, 0x9E, 170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
    canvas.DrawOval(new SKRect(22, 20, 118, 70), paint);
});

Save("MouthSmile", 120, 60, canvas =>
{
    using var path = new SKPath();
    path.MoveTo(16, 14);
    // Two sagging curves meet at a raised middle point, (60, 22), which gives a cat-like mouth
    // rather than a single arc.
    path.QuadTo(38, 46, 60, 22);
    path.QuadTo(82, 46, 104, 14);
    canvas.DrawPath(path, Stroke(new SKColor(0x5A, 0x35, 0x2A), 8));
});

Save("MouthFrown", 120, 50, canvas =>
{
    using var path = new SKPath();
    path.MoveTo(20, 38);
    path.QuadTo(60, 4, 100, 38);
    canvas.DrawPath(path, Stroke(new SKColor(0x5A, 0x35, 0x2A), 8));
});

Save("MouthOpen", 160, 140, canvas =>
{
    using var shape = new SKPath();
    shape.MoveTo(14, 14);
    shape.CubicTo(40, 6, 120, 6, 146, 14);
    shape.CubicTo(150, 80, 120, 130, 80, 130);
    shape.CubicTo(40, 130, 10, 80, 14, 14);
    shape.Close();
    using var inside = new SKPaint { IsAntialias = true, Color = new SKColor(0x8E, 0x2F, 0x34) };
    canvas.DrawPath(shape, inside);
    canvas.Save();
    // The tongue's oval reaches y 160, below both the mouth and the picture, so the clip trims it
    // to the mouth's shape.
    canvas.ClipPath(shape, antialias: true);
    using var tongue = new SKPaint { IsAntialias = true, Color = new SKColor(0xF2, 0x7F, 0x86) };
    canvas.DrawOval(new SKRect(34, 82, 126, 160), tongue);
    // Lifts the clip before the outline is drawn; otherwise the outer half of the line would be
    // cut away.
    canvas.Restore();
    canvas.DrawPath(shape, Stroke(new SKColor(0x5A, 0x35, 0x2A), 7));
});

Save("Tear", 60, 90, canvas =>
{
    using var path = new SKPath();
    path.MoveTo(30, 6);
    // Runs down the right side from the tip; the last two curves mirror the first two about x 30,
    // so change both sides together.
    path.CubicTo(40, 30, 54, 46, 54, 62);
    path.CubicTo(54, 78, 42, 86, 30, 86);
    path.CubicTo(18, 86, 6, 78, 6, 62);
    path.CubicTo(6, 46, 20, 30, 30, 6);
    path.Close();
    using var fill = Fill(new SKPoint(30, 6), new SKPoint(30, 86), new SKColor(0xC8, 0xEC, 0xFF), new SKColor(0x6F, 0xBF, 0xF0));
    canvas.DrawPath(path, fill);
    using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 220) };
    canvas.DrawOval(new SKRect(16, 54, 26, 68), shine);
});

Save("Cross", 110, 110, canvas =>
{
    // The mark of a cross little face: four curved strokes around a point.
    using var paint = Stroke(new SKColor(0xE5, 0x48, 0x4D), 11);
    for (var quarter = 0; quarter < 4; quarter++)
    {
        // Saving and restoring keeps each turn separate, at 0, 90, 180 and 270 degrees about the
        // centre; without it the turns would add up.
        canvas.Save();
        canvas.RotateDegrees(90 * quarter, 55, 55);
        using var path = new SKPath();
        path.MoveTo(22, 42);
        path.QuadTo(42, 42, 42, 22);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }
});

// The drawing code runs at once, before the snapshot is taken, and must not keep the canvas, which
// ends with the surface.
static void Save(string name, int width, int height, Action<SKCanvas> draw)
{
    using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
    surface.Canvas.Clear(SKColors.Transparent);
    draw(surface.Canvas);
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(name + ".png", data.ToArray());
}

static SKPath Bun(SKRect box)
{
    // Wider at the bottom than at the top, as a steamed bun sits.
    var path = new SKPath();
    var (l, t, r, b, w, h) = (box.Left, box.Top, box.Right, box.Bottom, box.Width, box.Height);
    path.MoveTo(l + (w * 0.5f), t);
    // Control points lie level with the top and bottom points and straight above or below the side
    // points, so the four curves join without a corner. The full width falls 30% of the height
    // above the bottom: at y 358 for the body's box.
    path.CubicTo(r - (w * 0.12f), t, r, t + (h * 0.38f), r, b - (h * 0.3f));
    path.CubicTo(r, b - (h * 0.06f), r - (w * 0.12f), b, l + (w * 0.5f), b);
    path.CubicTo(l + (w * 0.12f), b, l, b - (h * 0.06f), l, b - (h * 0.3f));
    path.CubicTo(l, t + (h * 0.38f), l + (w * 0.12f), t, l + (w * 0.5f), t);
    path.Close();
    return path;
}

// Draws a leaf along the x axis from its base at 0 to its tip at the given length, then lets the
// canvas place it.
static void Leaf(SKCanvas canvas, SKPoint from, float degrees, float length)
{
    canvas.Save();
    // Moving before turning makes the leaf pivot on its base; the other way round, the offset
    // would be turned too.
    canvas.Translate(from.X, from.Y);
    canvas.RotateDegrees(degrees);
    using var path = new SKPath();
    path.MoveTo(0, 0);
    path.CubicTo(length * 0.3f, -length * 0.42f, length * 0.8f, -length * 0.36f, length, 0);
    path.CubicTo(length * 0.8f, length * 0.36f, length * 0.3f, length * 0.42f, 0, 0);
    path.Close();
    using var fill = Fill(new SKPoint(0, 0), new SKPoint(length, 0), new SKColor(0x8E, 0xD8, 0x7E), new SKColor(0x5F, 0xB5, 0x5A));
    canvas.DrawPath(path, fill);
    using var vein = Stroke(new SKColor(0x3F, 0x86, 0x3D), 5);
    canvas.DrawLine(length * 0.12f, 0, length * 0.82f, 0, vein);
    canvas.DrawPath(path, Stroke(new SKColor(0x3F, 0x86, 0x3D), 6));
    canvas.Restore();
}

// The colours follow the line between the two points, so they run from base to tip in a leaf.
// Clamp carries the end colours on beyond the points.
static SKPaint Fill(SKPoint from, SKPoint to, SKColor top, SKColor bottom) => new()
{
    IsAntialias = true,
    Shader = SKShader.CreateLinearGradient(from, to, [top, bottom], SKShaderTileMode.Clamp),
};

// The line is centred on its path, and round caps add half the width at open ends, so shapes need
// that much margin inside the picture.
static SKPaint Stroke(SKColor color, float width) => new()
{
    IsAntialias = true,
    Style = SKPaintStyle.Stroke,
    Color = color,
    StrokeWidth = width,
    StrokeCap = SKStrokeCap.Round,
    StrokeJoin = SKStrokeJoin.Round,
};
