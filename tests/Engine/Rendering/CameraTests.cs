/*
 * Checks what cameras draw by comparing single pixels with colours worked out by hand. The first
 * test renders straight into a texture, while the others build a scene, run one frame through Draw
 * and read the 200 by 120 screen surface. Expected positions follow from the screen size and the
 * camera's place at z = -10, so changing either means recomputing them.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Rendering;

public sealed class CameraTests : DrawingTest
{
    [Fact]
    public void A_camera_draws_into_a_render_texture_that_reads_back()
    {
        var target = new RenderTexture(40, 20);
        var camera = new SceneObject("Camera").Add<Camera>(camera =>
            (camera.TargetTexture, camera.OrthographicSize, camera.BackgroundColor) = (target, 1, new Color(0, 0, 1)));
        camera.Transform.Position = new Vector3(0, 0, -10);
        Sprites.Square(new Vector3(0, 0.5f, 0), color: new Color(1, 0, 0));

        camera.Render();
        var pixels = target.ReadPixels();

        // Two world units of height over 20 pixels: the unit square above the centre covers rows 10 to 14 and more.
        Assert.Equal(new Color32(255, 0, 0), pixels.GetPixel(20, 12));
        // One unit is 10 pixels, so the square covers columns 15 to 25 from row 10 up. Row 5 lies
        // below it and column 2 to its left, and both show the background.
        Assert.Equal(new Color32(0, 0, 255), pixels.GetPixel(20, 5));
        Assert.Equal(new Color32(0, 0, 255), pixels.GetPixel(2, 12));
        // The half unit above the centre gives y = 10 + 0.5 * 10 = 15, and z is the distance from
        // the camera, 0 - (-10) = 10.
        Assert.Equal(new Vector3(20, 15, 10), camera.WorldToScreenPoint(new Vector3(0, 0.5f, 0)));
    }

    [Fact]
    public void A_perspective_camera_shows_farther_things_smaller()
    {
        var camera = new SceneObject("Camera").Add<Camera>(camera =>
            (camera.Orthographic, camera.FieldOfView, camera.BackgroundColor) = (false, 90, Color.Black));
        camera.Transform.Position = new Vector3(0, 0, -10);
        // The squares stand on opposite sides of the centre so that neither hides part of the
        // other and both widths can be counted.
        Sprites.Square(new Vector3(-1, 0, 0), color: new Color(1, 0, 0));
        Sprites.Square(new Vector3(1, 0, 10), color: new Color(0, 1, 0));

        var frame = Draw();

        // At 90 degrees, half the height of the view is the distance: 10 units over 60 pixels near, 20 units far.
        Assert.Equal(6, Width(frame, new Color32(255, 0, 0)));
        Assert.Equal(3, Width(frame, new Color32(0, 255, 0)));
        // At distance 10 a unit is 6 pixels, so x = 5 lands 30 pixels right of the centre. The z
        // of 10 lets ScreenToWorldPoint find the way back to the same point.
        var screen = camera.WorldToScreenPoint(new Vector3(5, 0, 0));
        Assert.Equal(new Vector3(ScreenWidth / 2 + 30, ScreenHeight / 2, 10), screen);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), camera.ScreenToWorldPoint(screen)) < 1e-4f);
    }

    [Fact]
    public void A_mesh_renderer_draws_each_part_with_the_material_of_its_slot()
    {
        new SceneObject("Camera").Add<Camera>(camera => camera.BackgroundColor = Color.Black).Transform.Position = new Vector3(0, 0, -10);
        // Two quads share the edge at x = 0, through vertices 2 and 3. The left one is part 0 and
        // takes the first material, the right one is part 1 and takes the second.
        var mesh = new Mesh { Vertices = [new(-2, -1, 0), new(-2, 1, 0), new(0, 1, 0), new(0, -1, 0), new(2, 1, 0), new(2, -1, 0)] };
        mesh.SetTriangles([0, 1, 2, 2, 3, 0], 0);
        mesh.SetTriangles([3, 2, 4, 4, 5, 3], 1);
        var renderer = new SceneObject("Mesh").Add<MeshRenderer>();
        renderer.Get<MeshFilter>()!.Mesh = mesh;
        renderer.SharedMaterials = [new Material(Shader.Default) { Color = new Color(1, 0, 0) }, new Material(Shader.Default) { Color = new Color(0, 1, 0) }];

        var frame = Draw();

        Assert.Equal(new Color32(255, 0, 0), frame.GetPixel(ScreenWidth / 2 - 10, ScreenHeight / 2));
        Assert.Equal(new Color32(0, 255, 0), frame.GetPixel(ScreenWidth / 2 + 10, ScreenHeight / 2));
        Assert.Equal(Black, frame.GetPixel(ScreenWidth / 2 + 30, ScreenHeight / 2));
        // The mesh has six vertices, so index 9 points past the last one and is refused.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 9], 0));
    }

    /// <summary>
    /// Full weight turns pure red into a grey of 54. Half weight lies midway: (255 + 54) / 2 is
    /// about 155 for red, and 54 / 2 = 27 for the others.
    /// </summary>
    [Theory]
    [InlineData(1, 54, 54)]
    [InlineData(0.5f, 155, 27)]
    [InlineData(0, 255, 0)]
    public void A_post_processing_volume_blends_its_effect_by_its_weight(float weight, int red, int others)
    {
        new SceneObject("Camera").Add<Camera>(camera => camera.BackgroundColor = new Color(1, 0, 0)).Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("Volume").Add<PostProcessVolume>(volume => (volume.Saturation, volume.Weight) = (-1, weight));

        var pixel = Draw().GetPixel(10, 10);

        // Without colour, red keeps only its share of the brightness.
        AssertNear(new Color32((byte)red, (byte)others, (byte)others), pixel);
    }

    /// <summary>
    /// Counts the columns holding at least one pixel of exactly this colour, so columns with only
    /// blended edge pixels are left out.
    /// </summary>
    private static int Width(Texture2D frame, Color32 color) =>
        Enumerable.Range(0, frame.Width).Count(x => Enumerable.Range(0, frame.Height).Any(y => frame.GetPixel(x, y) == color));
}
