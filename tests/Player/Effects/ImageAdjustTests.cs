/*
 * Checks that the adjust handler recolours an image through a private copy of a shared material,
 * by reading drawn pixels back and by inspecting the materials. The first test runs in steps that
 * build on one another: plain red, then grey, then a brighter grey, then destruction. The second
 * calls Apply with no image set.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Effect.ImageAdjust;

namespace Nimbo.Player.Effects.Tests;

public sealed class ImageAdjustTests : PictureTest
{
    [Fact]
    public void An_adjusted_image_draws_desaturated_and_brightened_through_its_own_copy()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixels32(Enumerable.Repeat(new Color32(255, 0, 0), 4).ToArray());
        var shared = new Material(Shader.Find("ImageAdjust")!);
        var image = Place<Image>(CreateCanvas().Owner, new Rect(0, 0, 40, 40), image => image.Sprite = Sprite.Create(texture));
        var adjust = image.Owner.Add<ImageAdjustHandler>(adjust => (adjust.imgGraph, adjust.imgAdjust) = (image, shared));
        AssertNear(new Color32(255, 0, 0), Draw().GetPixel(20, 20), 2);

        // 5 is out of range and is held at 1, which already means fully grey.
        adjust.Saturation = 5;
        Assert.Equal(1, adjust.Saturation);

        // Red's luminance, 0.2126, in every channel.
        AssertNear(new Color32(54, 54, 54), Draw().GetPixel(20, 20), 3);

        adjust.Brightness = 0.25f;
        // Brightness is added on top of the grey: 54 + 0.25 × 255 is about 118.
        AssertNear(new Color32(118, 118, 118), Draw().GetPixel(20, 20), 3);
        Assert.NotSame(shared, image.Material);
        Assert.Equal(0f, shared.GetFloat(ImageAdjustHandler.s_Saturation));

        image.Owner.DestroyNow();
        Frames();
        Assert.False(adjust.tempMaterial.IsAlive);
    }

    [Fact]
    public void Without_an_image_the_handler_makes_no_copy()
    {
        var adjust = new SceneObject("Adjust").Add<ImageAdjustHandler>(adjust => adjust.imgAdjust = new Material(Shader.Default));
        adjust.Apply();
        Assert.Null(adjust.tempMaterial);
    }
}
