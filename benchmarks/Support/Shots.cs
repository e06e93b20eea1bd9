using SkiaSharp;

namespace Nimbo.Benchmarks;

/// <summary>
/// The last frame of a drawing figure as a PNG file, when NIMBO_BENCH_SHOTS names a folder: to see that both sides
/// drew the same picture.
/// </summary>
internal static class Shots
{
    private static readonly string? s_folder = Environment.GetEnvironmentVariable("NIMBO_BENCH_SHOTS");

    public static void Save(GlWindow window, string name)
    {
        if (string.IsNullOrEmpty(s_folder))
            return;

        using var bitmap = new SKBitmap(new SKImageInfo(window.Width, window.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        window.ReadPixels(bitmap);
        Directory.CreateDirectory(s_folder);
        using var file = File.Create(Path.Combine(s_folder, name + ".png"));
        bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
    }
}
