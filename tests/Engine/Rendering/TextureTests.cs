/*
 * Checks the layout of texture pixels, the round trips through PNG and JPEG, and the refusal of
 * bad input.
 */
namespace Nimbo.Engine.Tests.Rendering;

public sealed class TextureTests : EngineTest
{
    [Fact]
    public void Pixels_count_rows_from_the_bottom_and_survive_a_png()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(0, 0, new Color32(255, 0, 0));
        // Pixels are stored row by row from the bottom, so (2, 1) in a texture 3 wide is index 1 *
        // 3 + 2 = 5.
        texture.SetPixel(2, 1, new Color32(0, 0, 255, 128));

        var decoded = Texture2D.Decode(texture.EncodeToPng())!;

        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(texture.GetPixels32(), decoded.GetPixels32());
        Assert.Equal(new Color32(255, 0, 0), decoded.GetPixels32()[0]);
        Assert.Equal(new Color32(0, 0, 255, 128), decoded.GetPixels32()[5]);
    }

    [Fact]
    public void A_jpeg_keeps_the_picture_within_its_loss()
    {
        var texture = Texture2D.Filled(16, 16, new Color(0, 0.5f, 1), "Sky");

        // Loading replaces the size as well: the 1 by 1 texture must become 16 by 16.
        var decoded = new Texture2D(1, 1);
        Assert.True(decoded.LoadImage(texture.EncodeToJpg(90)));

        Assert.Equal((16, 16), (decoded.Width, decoded.Height));
        var pixel = decoded.GetPixel(8, 8);
        // JPEG is lossy, so green at half, about 128, may be off by 8.
        Assert.InRange(pixel.G, 120, 136);
        Assert.InRange(pixel.B, 245, 255);
    }

    [Fact]
    public void Bytes_that_are_no_picture_change_nothing()
    {
        var texture = new Texture2D(2, 2);

        Assert.False(texture.LoadImage("not a picture"u8));
        Assert.Null(Texture2D.Decode([]));
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // A 2 by 2 texture takes exactly four colours, so three are refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new Color32[3]));
    }
}
