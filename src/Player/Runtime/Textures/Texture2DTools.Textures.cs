using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

public static partial class Texture2DTools
{
    private const int ResizeBatch = 128;

    /// <summary>
    /// Cuts each connected region of chosen pixels of more than <paramref name="minPixleCount"/> pixels into a texture of
    /// its own, painted <paramref name="blockColor"/> on transparent white, with the bottom left corner of its box in the source.
    /// </summary>
    public static List<(Texture2D Texture, (int X, int Y) Position)> Split(
        Texture2D sourceTexture, Func<Color, bool> select, Color blockColor, int minPixleCount = 100)
    {
        var regions = Regions(sourceTexture, select);
        List<(Texture2D, (int, int))> blocks = [];
        foreach (var region in regions.All())
        {
            if (region.Count > minPixleCount)
                blocks.Add((CreateTextureFromBlock(sourceTexture, region, blockColor, out var position), position));
        }

        return blocks;
    }

    /// <summary>Paints one region into a new texture the size of its box, whose bottom left corner goes to <paramref name="position"/>. The caller owns the texture; the source is not read.</summary>
    public static Texture2D CreateTextureFromBlock(
        Texture2D? sourceTexture, IReadOnlyList<(int X, int Y)> block, Color blockColor, out (int X, int Y) position)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (block.Count == 0)
            throw new ArgumentException("A block needs at least one pixel.", nameof(block));

        var (left, bottom) = (block.Min(pixel => pixel.X), block.Min(pixel => pixel.Y));
        var (width, height) = (block.Max(pixel => pixel.X) - left + 1, block.Max(pixel => pixel.Y) - bottom + 1);
        var pixels = new Color32[width * height];
        Array.Fill(pixels, new Color32(255, 255, 255, 0));
        var (r, g, b, a) = blockColor.ToBytes();
        foreach (var (x, y) in block)
            pixels[x - left + ((y - bottom) * width)] = new Color32(r, g, b, a);

        var texture = new Texture2D(width, height) { Name = $"{sourceTexture?.Name} block" };
        texture.SetPixels32(pixels);
        texture.Apply();
        position = (left, bottom);
        return texture;
    }

    /// <summary>The region of chosen pixels that holds <paramref name="startPoint"/>, in the order visited.</summary>
    public static List<(int X, int Y)> GetPixels(Texture2D sourceTexture, (int X, int Y) startPoint, Func<Color, bool> select) =>
        Regions(sourceTexture, select).Fill(startPoint.X, startPoint.Y);

    /// <summary>
    /// A resampled copy that fits about <paramref name="maxTotalPixels"/> pixels, or the source itself when it fits
    /// already; none for a missing source. The caller owns the copy.
    /// </summary>
    public static Texture2D? ClampTexture(Texture2D? source, int maxTotalPixels, bool keepAspectRatio)
    {
        if (!source.IsAlive)
            return null;
        if (maxTotalPixels >= (long)source.Width * source.Height)
            return source;

        CalculateClampedDimensions(source.Width, source.Height, maxTotalPixels, keepAspectRatio, out var width, out var height);
        var resize = new ResizeJob
        {
            inputPixels = source.GetPixels32(),
            outputPixels = new Color32[width * height],
            srcW = source.Width,
            srcH = source.Height,
            dstW = width,
            dstH = height,
        };
        resize.Schedule(resize.outputPixels.Length, ResizeBatch).Complete();

        var copy = new Texture2D(width, height) { Name = source.Name };
        copy.SetPixels32(resize.outputPixels);
        copy.Apply();
        return copy;
    }

    private static PixelRegions Regions(Texture2D texture, Func<Color, bool> select)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(select);
        var pixels = texture.GetPixels32();
        var width = texture.Width;
        return new PixelRegions(width, texture.Height, (x, y) =>
        {
            var pixel = pixels[x + (y * width)];
            return select(Color.FromBytes(pixel.R, pixel.G, pixel.B, pixel.A));
        });
    }
}
