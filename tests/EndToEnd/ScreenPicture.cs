using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Nimbo.EndToEnd.Tests;

/// <summary>
/// A rectangle of what the display shows, in canvas units, or a picture file that the player wrote, with its pixels read
/// through ImageMagick, so that a test can find where a colour lies.
/// </summary>
internal sealed class ScreenPicture
{
    private readonly byte[] _rgb;
    private readonly (int X, int Y) _origin;
    private readonly Vector2 _unitsPerPixel;

    private ScreenPicture(byte[] rgb, (int X, int Y) origin, int width, int height, Vector2 unitsPerPixel) =>
        (_rgb, _origin, Width, Height, _unitsPerPixel) = (rgb, origin, width, height, unitsPerPixel);

    public int Width { get; }

    public int Height { get; }

    /// <summary>Takes a picture of the display now and keeps the rectangle from <paramref name="from"/> to <paramref name="to"/>, in canvas units.</summary>
    public static ScreenPicture Take(PlayerWindow window, Vector2 from, Vector2 to, string name)
    {
        var file = window.Screenshot(name);
        var (left, top) = window.ToScreen(from);
        var (right, bottom) = window.ToScreen(to);
        var (width, height) = (right - left, bottom - top);
        var rgb = Pixels($"{file} -crop {width}x{height}+{left}+{top} +repage", width, height, $"{width} x {height} pixels at {left}, {top} of {file}");
        return new ScreenPicture(rgb, (left, top), width, height, (to - from) / new Vector2(width, height));
    }

    /// <summary>Reads a whole picture file, one unit a pixel.</summary>
    public static ScreenPicture Read(string file)
    {
        var size = Run("identify", $"-format \"%w %h\" {file}[0]").Split(' ');
        var (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        return new ScreenPicture(Pixels(file, width, height, file), (0, 0), width, height, Vector2.One);
    }

    private static byte[] Pixels(string source, int width, int height, string what)
    {
        var convert = new ProcessStartInfo("convert", $"{source} -depth 8 rgb:-") { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(convert)!;
        using var bytes = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(bytes);
        process.WaitForExit();
        if (process.ExitCode != 0 || bytes.Length != width * height * 3)
            throw new InvalidOperationException($"convert could not read {what}.");
        return bytes.ToArray();
    }

    private static string Run(string program, string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, UseShellExecute = false })!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {arguments} failed with {process.ExitCode}.");
        return output;
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var at = ((y * Width) + x) * 3;
        return (_rgb[at], _rgb[at + 1], _rgb[at + 2]);
    }

    /// <summary>The colour at a place given in canvas units from the rectangle's top left corner.</summary>
    public (byte R, byte G, byte B) AtUnits(Vector2 place) =>
        At(Math.Clamp((int)(place.X / _unitsPerPixel.X), 0, Width - 1), Math.Clamp((int)(place.Y / _unitsPerPixel.Y), 0, Height - 1));

    /// <summary>The size, in canvas units, of the smallest rectangle that holds every pixel of the colour; zero when there is none.</summary>
    public Vector2 Extent(string colour, int tolerance = 12)
    {
        var (minX, minY, maxX, maxY) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (!Near(At(x, y), colour, tolerance))
                    continue;

                (minX, maxX) = (Math.Min(minX, x), Math.Max(maxX, x));
                (minY, maxY) = (Math.Min(minY, y), Math.Max(maxY, y));
            }
        }

        return maxX < 0 ? Vector2.Zero : new Vector2(maxX - minX + 1, maxY - minY + 1) * _unitsPerPixel;
    }

    /// <summary>The share of the pixels that are of the colour.</summary>
    public float Share(string colour, int tolerance = 12)
    {
        var found = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                found += Near(At(x, y), colour, tolerance) ? 1 : 0;
        }

        return found / (float)(Width * Height);
    }

    /// <summary>How many pixels of the rectangle from <paramref name="from"/> to <paramref name="to"/>, in canvas units from the top left corner, match.</summary>
    public int Count(Vector2 from, Vector2 to, Func<(byte R, byte G, byte B), bool> match)
    {
        var (left, top) = ((int)(from.X / _unitsPerPixel.X), (int)(from.Y / _unitsPerPixel.Y));
        var (right, bottom) = (Math.Min(Width, (int)MathF.Ceiling(to.X / _unitsPerPixel.X)), Math.Min(Height, (int)MathF.Ceiling(to.Y / _unitsPerPixel.Y)));
        var found = 0;
        for (var y = Math.Max(0, top); y < bottom; y++)
        {
            for (var x = Math.Max(0, left); x < right; x++)
                found += match(At(x, y)) ? 1 : 0;
        }

        return found;
    }

    public static bool Near((byte R, byte G, byte B) pixel, string colour, int tolerance = 12)
    {
        var wanted = Convert.FromHexString(colour.TrimStart('#'));
        return Math.Abs(pixel.R - wanted[0]) <= tolerance && Math.Abs(pixel.G - wanted[1]) <= tolerance && Math.Abs(pixel.B - wanted[2]) <= tolerance;
    }

    public override string ToString() => $"{Width} x {Height} pixels at {_origin.X}, {_origin.Y}";
}
