/*
 * Runs the texture helpers on small pictures: cutting inked regions out into blocks, listing the
 * pixels of one region, and shrinking a texture to a pixel budget. Picture paints ink on white
 * from a predicate, and IsInk is the test the helpers use to tell the two apart. The resize job
 * behind such resampling is also run directly, with its result read from outputPixels.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;

namespace Nimbo.Player.Runtime.Tests.Textures;

public sealed class TextureToolsTests : EngineTest
{
    private static readonly Color32 s_ink = new(0, 0, 0);
    private static readonly Color s_red = new(1, 0, 0);

    /// <summary>
    /// Ink fills rows of 20 from the bottom, so 100 is five full rows and 101 adds one touching
    /// pixel. The default minimum is exclusive: a region of exactly 100 is dropped.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(101, 1)]
    public void Only_regions_larger_than_the_minimum_are_cut_out(int inked, int blocks)
    {
        var texture = Picture(20, 10, (x, y) => x + (20 * y) < inked);

        Assert.Equal(blocks, Texture2DTools.Split(texture, IsInk, s_red).Count);
    }

    [Fact]
    public void A_cut_out_region_is_its_colour_on_transparent_white_in_its_bounding_box()
    {
        var texture = Picture(6, 5, (x, y) => (x, y) is (2, 1) or (3, 1) or (3, 2));

        // A minimum of zero is needed here, because three pixels would fall under the default.
        var (block, position) = Assert.Single(Texture2DTools.Split(texture, IsInk, s_red, minPixleCount: 0));

        Assert.Equal(((2, 1), 2, 2), (position, block.Width, block.Height));
        // Pixels run from the bottom row up. The third is (2, 2) of the picture, inside the box
        // but outside the region, hence transparent.
        Assert.Equal([new(255, 0, 0), new(255, 0, 0), new(255, 255, 255, 0), new(255, 0, 0)], block.GetPixels32());
    }

    [Fact]
    public void The_pixels_of_a_region_are_listed_from_a_start_point()
    {
        var texture = Picture(4, 4, (x, y) => y == 2);

        // Both neighbours of the start come before (3, 2), so the fill spreads breadth first,
        // trying right before left.
        Assert.Equal([(1, 2), (2, 2), (0, 2), (3, 2)], Texture2DTools.GetPixels(texture, (1, 2), IsInk));
        Assert.Empty(Texture2DTools.GetPixels(texture, (1, 1), IsInk));
    }

    [Fact]
    public void A_texture_within_the_budget_is_returned_itself_and_a_larger_one_is_resampled()
    {
        var texture = new Texture2D(4, 2);
        texture.SetPixels32([new(0, 0, 0), new(60, 0, 0), new(120, 0, 0), new(180, 0, 0), new(0, 30, 0), new(60, 30, 0), new(120, 30, 0), new(180, 30, 0)]);

        // 4 by 2 is exactly 8 pixels, so a size equal to the budget is not resampled and no copy
        // is made.
        Assert.Same(texture, Texture2DTools.ClampTexture(texture, 8, keepAspectRatio: true));
        var clamped = Texture2DTools.ClampTexture(texture, 2, keepAspectRatio: true)!;

        Assert.Equal((2, 1), (clamped.Width, clamped.Height));
        // Two output columns map to the outermost source columns, 0 and 3, and a single output row
        // reads the bottom one.
        Assert.Equal([new(0, 0, 0), new(180, 0, 0)], clamped.GetPixels32());
        Assert.Null(Texture2DTools.ClampTexture(null, 2, keepAspectRatio: true));
    }

    /// <summary>
    /// Corners map to corners, so three outputs over two sources step by half a pixel. The centre
    /// of the 3 by 3 case is (0 + 100 + 100 + 200) / 4 = 100. A side of length 1 reads the first
    /// source row or column.
    /// </summary>
    [Theory]
    [InlineData(3, 3, new byte[] { 0, 50, 100, 50, 100, 150, 100, 150, 200 })]
    [InlineData(1, 3, new byte[] { 0, 50, 100 })]
    [InlineData(3, 1, new byte[] { 0, 50, 100 })]
    public void The_resize_blends_the_four_nearest_source_pixels(int width, int height, byte[] reds)
    {
        // Source red values: 0 and 100 on the bottom row, 100 and 200 on the top one.
        var job = new ResizeJob
        {
            inputPixels = [new(0, 0, 0), new(100, 0, 0), new(100, 0, 0), new(200, 0, 0)],
            outputPixels = new Color32[width * height],
            srcW = 2,
            srcH = 2,
            dstW = width,
            dstH = height,
        };

        // Each index fills one output pixel, so the length must be that of outputPixels; the 2 is
        // the batch size.
        job.Schedule(job.outputPixels.Length, 2).Complete();

        Assert.Equal(reds, job.outputPixels.Select(pixel => pixel.R));
    }

    /// <summary>
    /// White fails by its red channel, and the transparent padding of a block by its alpha.
    /// </summary>
    private static bool IsInk(Color color) => color.A == 1 && color.R == 0;

    private static Texture2D Picture(int width, int height, Func<int, int, bool> inked)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, inked(x, y) ? s_ink : new Color32(255, 255, 255));
        }

        return texture;
    }
}
