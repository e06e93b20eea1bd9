/*
 * Measures the same kind of picture drawn two ways in one GL window: first by direct Skia calls,
 * then by the engine with 200 and with 2,000 images. The two drawings of 2,000 images give the
 * time ratio, and the two engine samples give the growth in allocation per image. Direct runs
 * before the window becomes the engine's surface, and the engine must be started and given that
 * surface before Engine is called. Each measurement also saves a shot of what it drew.
 */
using System.Diagnostics;
using Nimbo.Engine;

namespace Nimbo.Benchmarks;

/// <summary>
/// A frame of 2,000 tweened images, 100 Chinese labels and 20 rounded rectangles at 720 x 1280, drawn by the engine and by
/// direct Skia calls, both on GL in the same window. The engine's bytes per frame are held against a picture with a tenth of the images.
/// </summary>
internal static class BusyFrameFigure
{
    private const int Frames = 200;
    private const double Limit = 1.5;

    public static IReadOnlyList<Figure> Run(BenchContext context)
    {
        using var window = GlWindow.Open(Picture.Width, Picture.Height);
        var direct = Direct(window, new Picture(2000));

        BenchEngine.Start(context.Folder("frame-data"), context.Package);
        Screen.Resize(Picture.Width, Picture.Height, 96);
        Screen.Surface = window;
        var texture = Pattern.Texture();
        var few = Engine(new Picture(200), texture);
        var many = Engine(new Picture(2000), texture);

        var ratio = many.Seconds / direct;
        // The 1,800 extra images share the extra bytes, so costs common to both pictures cancel
        // out. With 1,000 B for 200 images and 2,800 B for 2,000, growth is 1 B per image, which
        // already misses the limit of less than 1.
        var growth = (many.BytesPerFrame - few.BytesPerFrame) / 1800;
        var drawCalls = Drawing.DrawCalls;
        return
        [
            new Figure("a frame of 2,000 tweened images, 100 Chinese labels, 20 rounded rectangles",
                $"{Units.Milliseconds(many.Seconds * 1000)}, {Units.Bytes(many.BytesPerFrame)} allocated",
                $"direct Skia: {Units.Milliseconds(direct * 1000)}", "1.5 ×", ratio <= Limit,
                $"{Units.Ratio(ratio)}; GL (Mesa) under Xvfb, median of {Frames}"),
            new Figure("allocation of that frame as the images grow", $"{Units.Bytes(many.BytesPerFrame)} a frame with 2,000 images",
                $"200 images: {Units.Bytes(few.BytesPerFrame)} a frame", "nothing that grows with the objects", growth < 1,
                $"{Units.Number(growth, "0.##")} B more a frame per image; {drawCalls} draw calls in all frames"),
        ];
    }

    /// <summary>
    /// Gives the median seconds of a frame, from the first draw call to the return of Present.
    /// </summary>
    private static double Direct(GlWindow window, Picture picture)
    {
        using var image = Pattern.Image();
        using var drawing = new DirectPicture(picture, image);
        var clock = Stopwatch.StartNew();
        var seconds = new double[Frames];
        // The 30 frames with a negative index are drawn and presented but not recorded, so
        // first-use costs stay out of the median. The clock runs on through them, so the images
        // keep moving by real time.
        for (var i = -30; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            drawing.Draw(window.Canvas, clock.Elapsed.TotalSeconds);
            window.Present();
            if (i >= 0)
                seconds[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }

        Shots.Save(window, "direct");
        return Timing.MedianOf(seconds);
    }

    /// <summary>
    /// Builds the scene, samples it, then destroys it and runs one more frame before the next
    /// picture is built. The cast relies on Run having set the window as the screen's surface.
    /// </summary>
    private static FrameSampler.Sample Engine(Picture picture, Texture2D texture)
    {
        var root = EnginePicture.Build(picture, texture);
        var sample = FrameSampler.Run(Frames);
        Shots.Save((GlWindow)Screen.Surface!, $"engine-{picture.Moves.Count}");
        root.DestroyNow();
        FrameLoop.RunFrame();
        return sample;
    }
}
