/*
 * Checks how Image and RawImage map a picture or a plain colour onto their rectangle: solid,
 * sliced, filled, shape-keeping and upright. Each test places images on a canvas, draws and
 * compares single pixels, mostly pairs on either side of an expected edge. Pixel rows count from
 * the bottom, as do the rows of a texture. The pictures are small and made in code, so the
 * expected colours follow from their size and that of the rectangle.
 */
using System.Numerics;
using Nimbo.Engine.Tests.Rendering;

namespace Nimbo.Engine.Tests.Canvases;

public sealed class ImageTests : DrawingTest
{
    [Fact]
    public void A_red_image_covers_its_rectangle_counted_from_the_bottom_left()
    {
        var canvas = CreateCanvas();
        // The start is included and the end is not: columns 20 to 59 and rows 10 to 39, so 60 and
        // 40 are the first black ones.
        Place<Image>(canvas.Owner, new Rect(20, 10, 40, 30), image => image.Color = new Color(1, 0, 0));

        var frame = Draw();

        Assert.Equal(Red, frame.GetPixel(20, 10));
        Assert.Equal(Red, frame.GetPixel(59, 39));
        Assert.Equal(Black, frame.GetPixel(19, 10));
        Assert.Equal(Black, frame.GetPixel(60, 39));
        Assert.Equal(Black, frame.GetPixel(20, 40));

        // Row 0 is the bottom one: nothing was drawn near the top.
        Assert.Equal(Black, frame.GetPixel(30, ScreenHeight - 11));
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_its_centre()
    {
        // An 8 x 8 picture: a blue frame two pixels wide around a green centre.
        var texture = new Texture2D(8, 8) { FilterMode = FilterMode.Point };
        for (var x = 0; x < 8; x++)
        {
            // Indexes 0, 1, 6 and 7 are frame and 2 to 5 are centre, on either axis. Point
            // filtering keeps blue and green from blending when the picture is stretched.
            for (var y = 0; y < 8; y++)
                texture.SetPixel(x, y, x is < 2 or > 5 || y is < 2 or > 5 ? new Color32(0, 0, 255) : new Color32(0, 255, 0));
        }

        texture.Apply();
        var sprite = Sprite.Create(texture, border: new Vector4(2));
        var canvas = CreateCanvas();
        // The image covers columns 10 to 109 and rows 10 to 69. The borders stay two pixels wide,
        // so green runs from 12 to 107 across and from 12 to 67 up; plain stretching would make
        // the left border 25 pixels wide.
        Place<Image>(canvas.Owner, new Rect(10, 10, 100, 60), image => (image.Sprite, image.Type) = (sprite, ImageType.Sliced));

        var frame = Draw();

        Assert.Equal(new Color32(0, 0, 255), frame.GetPixel(10, 40));
        Assert.Equal(new Color32(0, 0, 255), frame.GetPixel(11, 40));
        Assert.Equal(new Color32(0, 255, 0), frame.GetPixel(12, 40));
        Assert.Equal(new Color32(0, 255, 0), frame.GetPixel(107, 67));
        Assert.Equal(new Color32(0, 0, 255), frame.GetPixel(108, 68));
        Assert.Equal(new Color32(0, 255, 0), frame.GetPixel(60, 40));
    }

    [Fact]
    public void A_raw_image_that_keeps_the_shape_shows_a_wide_picture_across_the_middle_of_its_rectangle()
    {
        var texture = Texture2D.Filled(4, 2, new Color(1, 0, 0), "Wide");
        var canvas = CreateCanvas();
        // A 4 by 2 picture fitted to a width of 40 is 20 high. Centred in 40 rows, it leaves 10
        // free below and above and fills rows 10 to 29.
        Place<RawImage>(canvas.Owner, new Rect(0, 0, 40, 40), image => (image.Texture, image.PreserveAspect) = (texture, true));
        // Without PreserveAspect the same picture fills its whole rectangle, rows 0 to 39.
        Place<RawImage>(canvas.Owner, new Rect(50, 0, 40, 40), image => image.Texture = texture);

        var frame = Draw();

        Assert.Equal((Black, Red, Red, Black), (frame.GetPixel(20, 9), frame.GetPixel(20, 10), frame.GetPixel(20, 29), frame.GetPixel(20, 30)));
        Assert.Equal((Red, Red), (frame.GetPixel(0, 20), frame.GetPixel(39, 20)));
        Assert.Equal((Red, Red), (frame.GetPixel(70, 0), frame.GetPixel(70, 39)));
    }

    [Fact]
    public void A_filled_image_shows_its_share_from_the_origin()
    {
        var canvas = CreateCanvas();
        // Origin 1 fills from the right here: a quarter of 100 columns is 25, so 75 to 99 are
        // drawn.
        Place<Image>(canvas.Owner, new Rect(0, 0, 100, 20), image =>
            (image.Type, image.FillAmount, image.FillOrigin, image.Color) = (ImageType.Filled, 0.25f, 1, new Color(1, 0, 0)));

        var frame = Draw();

        Assert.Equal(Black, frame.GetPixel(74, 10));
        Assert.Equal(Red, frame.GetPixel(75, 10));
        Assert.Equal(Red, frame.GetPixel(99, 10));
    }

    [Fact]
    public void A_destroyed_texture_or_material_draws_nothing_and_breaks_nothing()
    {
        var texture = Texture2D.Filled(2, 2, new Color(0, 1, 0), "Green");
        var material = new Material(Shader.Default);
        var canvas = CreateCanvas();
        Place<RawImage>(canvas.Owner, new Rect(0, 0, 10, 10), image => image.Texture = texture);
        Place<Image>(canvas.Owner, new Rect(20, 0, 10, 10), image => image.Material = material);
        Place<Image>(canvas.Owner, new Rect(40, 0, 10, 10), image => image.Color = new Color(1, 0, 0));
        // Draws once while both are alive, so that they have been in use when they are destroyed.
        Draw();

        texture.DestroyNow();
        material.DestroyNow();
        var frame = Draw();

        // The two cases differ: without its texture the raw image is drawn in plain white, while
        // the image without its material leaves the background black.
        Assert.Equal(new Color32(255, 255, 255), frame.GetPixel(5, 5));
        Assert.Equal(Black, frame.GetPixel(25, 5));
        // The last image comes after both broken ones and must still be drawn.
        Assert.Equal(Red, frame.GetPixel(45, 5));
    }

    [Fact]
    public void A_raw_image_shows_its_texture_upright()
    {
        var texture = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        // Pixels run left to right from the bottom row up: red and green below, blue and white
        // above. Each covers 10 by 10 pixels of the image, so 2 and 17 fall well inside different
        // ones.
        texture.SetPixels32([new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), new(255, 255, 255)]);
        texture.Apply();
        var canvas = CreateCanvas();
        Place<RawImage>(canvas.Owner, new Rect(0, 0, 20, 20), image => image.Texture = texture);

        var frame = Draw();

        Assert.Equal(new Color32(255, 0, 0), frame.GetPixel(2, 2));
        Assert.Equal(new Color32(0, 255, 0), frame.GetPixel(17, 2));
        Assert.Equal(new Color32(0, 0, 255), frame.GetPixel(2, 17));
        Assert.Equal(new Color32(255, 255, 255), frame.GetPixel(17, 17));
    }
}
