/*
 * Tests the effects that change how a canvas graphic is drawn: the rounded rectangle works through
 * a material copy, while the gradient and the flip rewrite the mesh. Tests place a graphic at
 * known pixels, add the effect and then either read the drawn frame or inspect the mesh or
 * material directly. One canvas unit is one pixel unless a test scales the canvas, so rectangle
 * coordinates can be compared with pixel positions. Row 0 of a frame is at the bottom.
 */
using System.Numerics;
using Nimbo.Engine;
using Utils.QELT;
using Utils.QELT.Effect;

namespace Nimbo.Player.Effects.Tests;

public sealed class UIEffectTests : PictureTest
{
    private static readonly Color32 s_black = new(0, 0, 0);
    private static readonly Color32 s_white = new(255, 255, 255);
    private static readonly Color32 s_red = new(255, 0, 0);

    [Fact]
    public void A_rounded_rectangle_cuts_its_corners_each_by_its_own_radius_and_draws_its_outline()
    {
        // The rectangle covers x from 20 to 120 and y from 20 to 80. Each radius vector gives the
        // left corner first, so only the upper left (30) and lower right (10) are rounded.
        var image = Place<Image>(CreateCanvas().Owner, new Rect(20, 20, 100, 60));
        var round = image.Owner.Add<UIRoundRectangle>(round =>
            (round.roundRectangleShader, round.roundTopRadius, round.roundBottomRadius, round.outSide, round.outLineColor)
                = (Shader.Find("RoundRectangle"), new Vector2(30, 0), new Vector2(0, 10), 3, Color.FromBytes(255, 0, 0)));

        var frame = Draw();

        // The upper left arc is centred on (50, 50). This pixel is about 39 away, more than the
        // radius of 30, so the background shows.
        AssertNear(s_black, frame.GetPixel(22, 77));
        AssertNear(s_red, frame.GetPixel(118, 78));
        AssertNear(s_red, frame.GetPixel(21, 22));
        // About 11.3 from the arc centre (110, 30), just beyond the radius of 10.
        AssertNear(s_black, frame.GetPixel(118, 22));
        // The outline lies inside the rectangle and is 3 wide: x = 21 is still in it, x = 26 is
        // past it.
        AssertNear(s_red, frame.GetPixel(21, 50));
        AssertNear(s_white, frame.GetPixel(26, 50));
        AssertNear(s_white, frame.GetPixel(70, 50));

        round.Enabled = false;
        frame = Draw();
        // Without the effect the cut corner is filled again.
        AssertNear(s_white, frame.GetPixel(22, 77));
    }

    [Fact]
    public void A_rounded_edge_fades_over_one_pixel_also_on_a_canvas_that_scales()
    {
        var canvas = CreateCanvas();
        canvas.ScaleFactor = 4;
        // Place pins the rectangle to the lower left of the screen; moving the anchors to the
        // centre afterwards makes -15 and -7.5 count from there, so the rectangle is centred.
        var image = Place<Image>(canvas.Owner, new Rect(-15, -7.5f, 30, 15));
        (image.RectTransform.AnchorMin, image.RectTransform.AnchorMax) = (new Vector2(0.5f), new Vector2(0.5f));
        image.Owner.Add<UIRoundRectangle>(round => (round.roundRectangleShader, round.outSide) = (Shader.Find("RoundRectangle"), 0));

        var frame = Draw();

        // From the centre of the screen the left edge lies 15 units, 60 pixels, away: the pixels either side of it are fully out and fully in.
        AssertNear(s_black, frame.GetPixel(19, 50));
        AssertNear(s_white, frame.GetPixel(20, 50));
    }

    [Fact]
    public void The_rounded_rectangle_writes_scaled_radii_and_its_settings_into_its_own_copy()
    {
        var image = Place<Image>(CreateCanvas().Owner, new Rect(0, 0, 40, 20));
        var round = image.Owner.Add<UIRoundRectangle>(round =>
            (round.roundRectangleShader, round.roundTopRadius) = (Shader.Find("RoundRectangle"), new Vector2(20, 10)));
        // The scale applies to the radii when they are written: 20 and 10 become 10 and 5.
        // UseGraphicColor shows up as a _ColorLerp of 1.
        round.RoundRadiusScale = 0.5f;
        round.UseGraphicColor = true;

        var copy = image.MaterialForRendering;

        Assert.NotSame(image.Material, copy);
        Assert.Equal((10f, 5f, 1f), (copy.GetFloat("_RadiusTL"), copy.GetFloat("_RadiusTR"), copy.GetFloat("_ColorLerp")));
        Assert.Equal(new Vector4(40, 20, 0, 0), copy.GetVector("_RectSize"));
        round.Owner.DestroyNow();
        Frames();
        Assert.False(copy.IsAlive);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Gradients_blend_every_channel_of_every_corner_with_a_clamped_amount(float t, float expected)
    {
        // The corner order is left up, right up, left down, right down.
        var zero = new GradientColor(Color.Clear, Color.Clear, Color.Clear, Color.Clear);
        var blended = GradientColor.Lerp(zero, new GradientColor(Color.White, Color.White, Color.White, Color.White), t);
        Assert.All([blended.leftUpColor, blended.rightUpColor, blended.leftDownColor, blended.rightDownColor],
            corner => Assert.Equal(new Vector4(expected), corner.ToVector()));
    }

    [Fact]
    public void A_gradient_tints_the_corners_of_a_graphic_and_keeps_its_colour_as_a_factor()
    {
        var image = Place<Image>(CreateCanvas().Owner, new Rect(0, 0, 100, 50), image => image.Color = Color.FromBytes(255, 128, 0));
        var gradient = image.Owner.Add<UIGradient>(gradient => gradient.gradientColor = new GradientColor(
            new Color(1, 0.5f, 1), new Color(0, 0, 1), Color.White, new Color(0, 1, 0)));

        // Looking the corners up by position keeps the test independent of vertex order. It needs
        // four distinct positions, since a repeated key would make ToDictionary throw.
        var corners = Enumerable.Range(0, 4).Select(i => image.Mesh.GetVertex(i)).ToDictionary(vertex => (vertex.Position.X, vertex.Position.Y), vertex => vertex.Color);

        // The gradient is multiplied with the image's own colour: green is 128 × 0.5 = 64, and
        // blue stays 0 because the image has none.
        Assert.Equal(new Color32(255, 64, 0), corners[(0, 50)]);
        Assert.Equal(new Color32(0, 0, 0), corners[(100, 50)]);
        Assert.Equal(new Color32(255, 128, 0), corners[(0, 0)]);
        Assert.Equal(new Color32(0, 128, 0), corners[(100, 0)]);

        gradient.gradientColor = GradientColor.Default;
        // Assigning the field alone is followed by an explicit update, which rebuilds the mesh;
        // the default gradient leaves the image's colour unchanged.
        gradient.ForceUpdate();
        Assert.Equal(new Color32(255, 128, 0), image.Mesh.GetVertex(1).Color);
    }

    [Fact]
    public void A_gradient_draws_from_its_lower_colours_to_its_upper_ones()
    {
        var image = Place<Image>(CreateCanvas().Owner, new Rect(0, 0, ScreenWidth, ScreenHeight));
        image.Owner.Add<UIGradient>(gradient => gradient.gradientColor = new GradientColor(
            new Color(1, 0, 0), new Color(1, 0, 0), new Color(0, 0, 1), new Color(0, 0, 1)));

        var frame = Draw();

        AssertNear(new Color32(0, 0, 255), frame.GetPixel(80, 0), 6);
        // Row 50 lies halfway up, so red and blue contribute half each.
        AssertNear(new Color32(128, 0, 128), frame.GetPixel(80, 50), 6);
        AssertNear(new Color32(255, 0, 0), frame.GetPixel(80, 99), 6);
    }

    [Fact]
    public void A_gradient_on_a_flat_graphic_takes_its_left_and_lower_colours()
    {
        var image = Place<Image>(CreateCanvas().Owner, new Rect(10, 10, 0, 0));
        image.Owner.Add<UIGradient>(gradient => gradient.gradientColor = new GradientColor(Color.Black, Color.Black, new Color(1, 0, 0), Color.Black));
        // With no width or height, a corner cannot be told from its opposite by position, and all
        // four vertices take the third colour, left down.
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(s_red, image.Mesh.GetVertex(i).Color));
    }

    [Fact]
    public void A_flip_mirrors_the_texture_and_leaves_a_triangle_list()
    {
        var texture = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
        texture.SetPixel(0, 0, s_red);
        texture.SetPixel(1, 0, new Color32(0, 0, 255));
        texture.Apply();
        var image = Place<RawImage>(CreateCanvas().Owner, new Rect(0, 0, 100, 50), image => image.Texture = texture);
        var flip = image.Owner.Add<UVFlip>(flip => (flip.horizontal, flip.vertical) = (true, true));

        // The quad comes out as two separate triangles, six vertices instead of four shared ones.
        Assert.Equal(6, image.Mesh.VertexCount);
        // The texture has a single row, so the vertical flip cannot be seen in the pixels; only
        // this coordinate, 1 instead of 0 in y, shows it.
        Assert.Equal(new Vector4(1, 1, 0, 0), image.Mesh.GetVertex(0).Uv0);
        var frame = Draw();
        AssertNear(new Color32(0, 0, 255), frame.GetPixel(10, 25));
        AssertNear(s_red, frame.GetPixel(90, 25));

        flip.Enabled = false;
        // The mesh is marked for rebuilding so that the next frame draws it without the flip.
        image.SetVerticesDirty();
        AssertNear(s_red, Draw().GetPixel(10, 25));
    }
}
