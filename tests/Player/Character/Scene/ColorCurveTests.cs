/*
 * Checks colour curves in two ways: by drawing a tinted sprite into a raster surface and reading a
 * pixel, and by reading the values that a group copies from a profile into its adjustment. Tinted
 * builds the grey sprite with the ColorCurve shader and ties the adjustment to its renderer.
 */
using Kinovo.CustomUtils.Rendering;
using Nimbo.Engine;

namespace Nimbo.Player.Character.Tests.Scene;

public sealed class ColorCurveTests : EngineTest
{
    private readonly RasterSurface _surface = new();

    public ColorCurveTests() => UseScreen(40, 40, _surface);

    protected override void Cleanup() => _surface.Dispose();

    private static GravikAdjustment Tinted(GravikAdjustmentValue profile)
    {
        var picture = new Texture2D(8, 8);
        picture.SetPixels32([.. Enumerable.Repeat(new Color32(200, 200, 200, 255), 64)]);
        picture.Apply();
        var sprite = new SceneObject("Part").Add<SpriteRenderer>(renderer =>
        {
            // Eight pixels at 0.5 per unit make the sprite 16 units wide, so it covers the middle
            // of the screen, where the pixel is read.
            renderer.Sprite = Sprite.Create(picture, pixelsPerUnit: 0.5f);
            renderer.SharedMaterial = new Material(Shader.Find("ColorCurve")!);
        });
        return sprite.Owner.Add<GravikAdjustment>(adjustment => (adjustment.gravikRenderer, adjustment.adjustmentValue) = (sprite, profile));
    }

    [Fact]
    public void The_curves_tint_the_drawable_through_its_material()
    {
        new SceneObject("Camera").Add<Camera>(camera => (camera.OrthographicSize, camera.BackgroundColor) = (10, Color.Black)).Transform.LocalPosition = new(0, 0, -10);
        var adjustment = Tinted(new GravikAdjustmentValue { curveG = 0.5f, curveB = 0 });

        Frames();
        var middle = _surface.ReadPixels().GetPixel(20, 20);

        Assert.Equal(0.5f, adjustment.CurveG);
        // Each channel of the grey 200 is scaled by its curve: red by 1 stays 200, green by 0.5
        // becomes 100, blue by 0 becomes 0.
        Assert.InRange(middle.R, 190, 210);
        Assert.InRange(middle.G, 90, 110);
        Assert.InRange(middle.B, 0, 8);
    }

    /// <summary>
    /// The group has one profile at index 0, so these are the nearest indices on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_profile_outside_the_group_changes_nothing(int index)
    {
        var adjustment = Tinted(new GravikAdjustmentValue());
        var group = adjustment.Owner.Add<GravikAdjustmentGroup>(group =>
            (group.profiles, group.gravikAdjustments) = ([new GravikAdjustmentValue { curveR = 0.25f }], [adjustment]));

        group.ReadProfile(index);
        Assert.Equal(1, adjustment.CurveR);

        // A valid index takes effect at once, without a frame, which shows that the group itself
        // was wired up.
        group.ReadProfile(0);
        Assert.Equal(0.25f, adjustment.CurveR);
    }
}
