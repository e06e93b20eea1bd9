/*
 * Tests jobs that read or blend texture pixels in parallel slices. The helpers in Texture2DTools
 * take a job count, so the tests vary it to show that the split does not change the result, while
 * the black-pixel job is scheduled directly on an array. Blending is checked on evenly coloured
 * pictures, where one expected colour holds for the whole result.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.JobSystem;
using StaticTools = ZizuVuda.ZoroZuzazavi.Scripts.Utils.StaticTools;
using Texture2DTools = ZizuVuda.ZoroZuzazavi.Scripts.Utils.JobSystem.Texture2DTools;

namespace Nimbo.Player.Effects.Tests;

public sealed class TextureJobTests : EngineTest
{
    [Fact]
    public void The_alpha_ratio_counts_every_slice_with_any_number_of_jobs()
    {
        var texture = new Texture2D(4, 4);

        // Pixels 0, 4, 5, 9, 10 and 15, row by row from the bottom: the last one lies in the remainder of an uneven split.
        foreach (var index in (int[])[0, 4, 5, 9, 10, 15])
            texture.SetPixel(index % 4, index / 4, new Color32(0, 0, 0, 1));

        // Six of sixteen pixels have some alpha: 6 / 16 = 0.375. Five jobs, for instance, take
        // three pixels each and leave pixel 15 over. Zero jobs count nothing and give 0.
        Assert.All(Enumerable.Range(1, 16), jobs => Assert.Equal(0.375f, Texture2DTools.ReadPixelAlphaRatio(texture, jobs)));
        Assert.Equal(0.375f, Texture2DTools.ReadPixelAlphaRatio(texture, Texture2DTools.AutoCount));
        Assert.Equal(0f, Texture2DTools.ReadPixelAlphaRatio(texture, 0));
    }

    [Fact]
    public void The_black_count_takes_pixels_whose_channels_add_up_to_the_bound()
    {
        Color32[] pixels = [new(0, 0, 0), new(1, 1, 1), new(2, 2, 0), new(255, 0, 0)];
        var result = new int[1];
        // The channel sums are 0, 3, 4 and 255. The bound of 3 is inclusive, so two pixels count;
        // endIndex is exclusive.
        new PixelBlackReaderJob { Pixels1 = pixels, result = result, startIndex = 0, endIndex = 4, epsilon = 3 }.Schedule().Complete();
        Assert.Equal(2, result[0]);
    }

    /// <summary>
    /// In the third case the weight of -1 adds no colour, yet the second picture's alpha still
    /// covers the background: 200 × (1 - 128 / 255) is about 99.6, cut to 99. In the fourth, the
    /// doubled colours pass 255 and stop there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 255, 255, 255, 0, 0, 255, 1f, 1f, 0, 0, 0, 0, 255, 0, 0, 255)]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0, 1f, 1f, 10, 20, 30, 128, 10, 20, 30, 128)]
    [InlineData(0, 0, 0, 0, 100, 0, 0, 128, 1f, -1f, 200, 0, 0, 255, 99, 0, 0, 255)]
    [InlineData(200, 0, 0, 255, 200, 0, 0, 128, 2f, 2f, 0, 0, 0, 0, 255, 0, 0, 255)]
    public void Blending_lays_the_second_picture_over_the_first_and_both_over_the_background(
        byte r1, byte g1, byte b1, byte a1, byte r2, byte g2, byte b2, byte a2, float weight1, float weight2,
        byte br, byte bg, byte bb, byte ba, byte r, byte g, byte b, byte a)
    {
        var blended = Texture2DTools.BlendAdd(Filled(new Color32(r1, g1, b1, a1)), Filled(new Color32(r2, g2, b2, a2)), weight1, weight2,
            Texture2DTools.AutoCount, new Color32(br, bg, bb, ba), resultToGamma: false);
        Assert.All(blended.GetPixels32(), pixel => Assert.Equal(new Color32(r, g, b, a), pixel));
    }

    [Fact]
    public void Blending_to_gamma_converts_the_colours_and_keeps_the_alpha()
    {
        var blended = Texture2DTools.BlendAdd(Filled(new Color32(128, 0, 0, 255)), Filled(new Color32(0, 0, 0, 0)), 1, 1, 3, default, resultToGamma: true);
        // Pixel (2, 1) has index 7 of 15, which falls in the middle one of three equal slices.
        Assert.Equal(new Color32(StaticTools.LinearToGamma(128), 0, 0, 255), blended.GetPixel(2, 1));
    }

    [Fact]
    public void Blending_pictures_of_different_sizes_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() =>
            Texture2DTools.BlendAdd(new Texture2D(2, 2), new Texture2D(2, 3), 1, 1, 1, default, resultToGamma: false));
        Assert.Equal("Textures must have the same dimensions", error.Message);
    }

    private static Texture2D Filled(Color32 colour)
    {
        var texture = new Texture2D(5, 3);
        // The count must match the 5 × 3 pixels of the texture.
        texture.SetPixels32(Enumerable.Repeat(colour, 15).ToArray());
        return texture;
    }
}
