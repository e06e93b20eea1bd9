using System.Diagnostics;
using SkiaSharp;

namespace Nimbo.Benchmarks;

/// <summary>
/// The yardstick of the player's start: this program run as a bare SDL and Skia program that opens a window, draws one
/// frame with a rectangle and a line of text, and ends.
/// </summary>
internal static class FirstFrame
{
    public const string Option = "--first-frame";
    private const string Drawn = "drawn";

    /// <summary>Draws the one frame; what the program does when started with <see cref="Option"/>.</summary>
    public static int Draw()
    {
        using var window = GlWindow.Open(720, 1280);
        var canvas = window.Canvas;
        canvas.Clear(SKColors.Black);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawRoundRect(SKRect.Create(60, 500, 600, 200), 24, 24, paint);
        using var typeface = SKTypeface.FromFamilyName(Nimbo.Engine.Fonts.DefaultFamily);
        using var font = new SKFont(typeface, 48);
        paint.Color = SKColors.Black;
        canvas.DrawText("你好 Hello", 120, 620, font, paint);
        window.Present();
        Console.WriteLine(Drawn);
        return 0;
    }

    /// <summary>Seconds from the start of the bare program's process to its first frame shown.</summary>
    public static double TimeBare()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
            start.ArgumentList.Add(typeof(FirstFrame).Assembly.Location);
        start.ArgumentList.Add(Option);

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The bare program did not start.");
        var line = process.StandardOutput.ReadLine();
        var seconds = watch.Elapsed.TotalSeconds;
        process.WaitForExit();
        if (line != Drawn)
            throw new InvalidOperationException($"The bare program drew no frame ({process.ExitCode}).");

        return seconds;
    }
}
