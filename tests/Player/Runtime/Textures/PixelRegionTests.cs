/*
 * Checks how connected pixels are grouped into regions, and how a picture size is shrunk to a
 * pixel budget. Regions() turns the small text picture into the predicate that both All and Fill
 * read.
 */
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;

namespace Nimbo.Player.Runtime.Tests.Textures;

public sealed class PixelRegionTests
{
    // Rows from the top down, as they read; y counts from the bottom row.
    private static readonly string[] s_picture =
    [
        "#..#",
        "#.##",
        ".#..",
    ];

    [Fact]
    public void Regions_that_touch_at_a_corner_are_two_and_come_in_scan_order()
    {
        var regions = Regions().All().ToList();

        // Column 0 comes before (1, 0), so the scan goes column by column. Order() sorts inside a
        // region, leaving only the order of regions under test.
        Assert.Equal(
            [[(0, 1), (0, 2)], [(1, 0)], [(2, 1), (3, 1), (3, 2)]],
            regions.Select(region => region.Order().ToList()));
    }

    [Fact]
    public void A_fill_lists_pixels_in_the_order_visited_and_a_refused_start_gives_none()
    {
        Assert.Equal([(2, 1), (3, 1), (3, 2)], Regions().Fill(2, 1));
        Assert.Empty(Regions().Fill(1, 1));
        Assert.Empty(Regions().Fill(-1, 0));
    }

    /// <summary>
    /// With the ratio kept, 1000 by 300 at 10000 gives about 182.6 by 54.8, rounded to 183 by 55.
    /// That is 10065 pixels, so the budget is approached and may be passed. No side falls below 1.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 50, false, 7, 7)]
    [InlineData(1000, 500, 20000, true, 200, 100)]
    [InlineData(1000, 300, 10000, true, 183, 55)]
    [InlineData(5000, 10, 100, true, 224, 1)]
    [InlineData(10, 10, 0, false, 1, 1)]
    public void Clamped_sizes_approach_the_budget(int width, int height, int budget, bool keepRatio, int newWidth, int newHeight)
    {
        Texture2DTools.CalculateClampedDimensions(width, height, budget, keepRatio, out var w, out var h);

        Assert.Equal((newWidth, newHeight), (w, h));
    }

    private static PixelRegions Regions() =>
        new(4, 3, (x, y) => s_picture[s_picture.Length - 1 - y][x] == '#');
}
