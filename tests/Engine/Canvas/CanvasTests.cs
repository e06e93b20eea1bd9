/*
 * Checks how canvases turn graphics into pixels: fading, masking, scaling, batching, mesh
 * rebuilding and drawing through a camera. A typical test places graphics in rectangles counted in
 * canvas units from the bottom left, calls Draw and reads pixels back from the frame, where row 0
 * is the bottom. The screen starts at 200 by 120, and the expected numbers follow from that.
 * Changes to a graphic or to the screen show only in the next Draw or Frames, so each assertion
 * comes after one. The private graphics and the modifier at the end provoke behaviour that stock
 * images do not show.
 */
using System.Numerics;
using Nimbo.Engine.Tests.Rendering;

namespace Nimbo.Engine.Tests.Canvases;

public sealed class CanvasTests : DrawingTest
{
    [Fact]
    public void A_canvas_group_fades_everything_below_it()
    {
        var canvas = CreateCanvas();
        var group = Stretched("Group", canvas.Owner).Add<CanvasGroup>(group => group.Alpha = 0.5f);
        var inner = Stretched("Inner", group.Owner).Add<CanvasGroup>(inner => inner.Alpha = 0.5f);
        Place<Image>(group.Owner, new Rect(0, 0, 10, 10));
        Place<Image>(inner.Owner, new Rect(20, 0, 10, 10));

        var frame = Draw();

        // White at alpha 0.5 over black gives 255 * 0.5, about 128. The inner group multiplies its
        // own 0.5 on top, so its image gets 0.25, about 64.
        AssertNear(new Color32(128, 128, 128), frame.GetPixel(5, 5));
        AssertNear(new Color32(64, 64, 64), frame.GetPixel(25, 5));

        // Now only the inner group's own 0.5 counts, which brings its image back to 128.
        inner.IgnoreParentGroups = true;
        AssertNear(new Color32(128, 128, 128), Draw().GetPixel(25, 5));
    }

    [Fact]
    public void A_mask_clips_what_lies_below_it_to_its_graphic()
    {
        var canvas = CreateCanvas();
        var frame = Place<Image>(canvas.Owner, new Rect(50, 30, 40, 40));
        frame.Owner.Add<Mask>(mask => mask.ShowMaskGraphic = false);
        var content = Place<Image>(frame.Owner, new Rect(0, 0, 200, 120), image => image.Color = new Color(1, 0, 0));
        // The content is a child of the masked image at (50, 30), so this offset moves its corner
        // back to the canvas origin. It then covers the whole screen, and only the mask limits
        // what is red: columns 50 to 89 and rows 30 to 69.
        content.RectTransform.AnchoredPosition = new Vector2(-50, -30);

        var picture = Draw();

        Assert.Equal(Red, picture.GetPixel(50, 30));
        Assert.Equal(Red, picture.GetPixel(89, 69));
        Assert.Equal(Black, picture.GetPixel(49, 30));
        Assert.Equal(Black, picture.GetPixel(90, 50));
        Assert.Equal(Black, picture.GetPixel(70, 70));
        Assert.True(content.IsHit(new Vector2(60, 40)));
        // The point lies inside the content's rectangle but outside the mask, so the mask limits
        // hits as well as pixels.
        Assert.False(content.IsHit(new Vector2(10, 10)));
    }

    [Fact]
    public void A_scaler_fits_the_reference_size_to_the_screen()
    {
        var canvas = CreateCanvas();
        canvas.Owner.Add<CanvasScaler>(scaler =>
            (scaler.ScaleMode, scaler.ReferenceResolution, scaler.MatchWidthOrHeight) = (CanvasScaleMode.ScaleWithScreenSize, new(100, 60), 1));
        var image = Place<Image>(canvas.Owner, new Rect(0, 0, 10, 10), image => image.Color = new Color(1, 0, 0));

        var frame = Draw();

        // 200 / 100 and 120 / 60 both give 2. The canvas is then 100 by 60 units, and the 10 unit
        // image spans pixels 0 to 19.
        Assert.Equal(2, canvas.ScaleFactor);
        Assert.Equal(new Vector2(100, 60), canvas.Owner.Rectangle!.Size);
        Assert.Equal(Red, frame.GetPixel(19, 19));
        Assert.Equal(Black, frame.GetPixel(20, 10));

        // At 400 by 240 the factor is 4, so the same image reaches pixel 39.
        Screen.Resize(400, 240, 96);
        Assert.Equal(Red, Draw().GetPixel(39, 39));
        Assert.Equal(4, canvas.ScaleFactor);
        _ = image;
    }

    [Fact]
    public void An_expanding_scaler_keeps_the_whole_reference_size_on_the_screen_in_either_orientation()
    {
        var canvas = CreateCanvas();
        canvas.Owner.Add<CanvasScaler>(scaler => (scaler.ScaleMode, scaler.ReferenceResolution) = (CanvasScaleMode.Expand, new(100, 100)));
        Frames();
        // Expand takes the smaller ratio: 200 / 100 is 2 and 120 / 100 is 1.2, so 1.2 wins. The
        // canvas is 200 / 1.2, about 167, by 120 / 1.2, which is 100.
        Assert.Equal((1.2f, new Vector2(167, 100)), (canvas.ScaleFactor, Vector2.Round(canvas.Owner.Rectangle!.Size)));

        Screen.Resize(120, 400, 96);
        Frames();
        // Now the width is the tight side: 120 / 100 is 1.2 against 400 / 100, and the height
        // becomes 400 / 1.2, about 333.
        Assert.Equal((1.2f, new Vector2(100, 333)), (canvas.ScaleFactor, Vector2.Round(canvas.Owner.Rectangle!.Size)));
    }

    [Fact]
    public void A_still_frame_draws_nothing_and_allocates_nothing()
    {
        var canvas = CreateCanvas();
        var target = new RenderTexture(20, 20);
        Place<RawImage>(canvas.Owner, new Rect(0, 0, 50, 50), image => image.Texture = target);
        // The camera renders into the texture that the canvas shows, so a camera with a target
        // must also come to rest when nothing changes.
        new SceneObject("Camera").Add<Camera>(camera => camera.TargetTexture = target).Transform.Position = new Vector3(0, 0, -10);
        Rendering.Sprites.Square(Vector3.Zero);
        Draw();
        // These frames let first-time work and its allocations finish before the counters are
        // read.
        Frames(3);
        var presented = Surface.FramesPresented;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            FrameLoop.RunFrame();
        // Read before any assertion, as those may allocate. The counter covers this thread only,
        // so RunFrame has to be called directly on it.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(presented, Surface.FramesPresented);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Meshes_are_rebuilt_only_when_dirty_and_pass_through_their_modifiers()
    {
        var canvas = CreateCanvas();
        var image = Place<Image>(canvas.Owner, new Rect(0, 0, 10, 10));
        var counter = image.Owner.Add<Tinter>();
        Draw();
        var built = counter.Builds;

        // Moving the image leaves its mesh alone: the build count stays, yet the pixels appear at
        // the new place.
        image.RectTransform.AnchoredPosition = new Vector2(30, 0);
        var frame = Draw();
        Assert.Equal(built, counter.Builds);
        Assert.Equal(new Color32(0, 0, 255), frame.GetPixel(35, 5));

        // A colour goes into the vertices, so this does need a rebuild, exactly one. The modifier
        // then runs again and leaves the blue of the grey, 0.5 * 255 or about 128.
        image.Color = new Color(0.5f, 0.5f, 0.5f);
        AssertNear(new Color32(0, 0, 128), Draw().GetPixel(35, 5));
        Assert.Equal(built + 1, counter.Builds);
    }

    [Fact]
    public void Consecutive_meshes_that_share_a_material_and_texture_draw_in_one_call()
    {
        var canvas = CreateCanvas();
        for (var i = 0; i < 5; i++)
            Place<Image>(canvas.Owner, new Rect(i * 12, 0, 10, 10));
        Draw();
        var calls = Drawing.DrawCalls;

        // The middle image of five gets a material of its own and splits the run into three:
        // images 0 and 1, image 2, images 3 and 4.
        canvas.Owner.Children[2].Get<Image>()!.Material = new Material(Shader.Default);
        Draw();

        Assert.Equal(1, calls);
        // DrawCalls runs on across frames: 1 from the first Draw and 3 from the second make 4.
        Assert.Equal(calls + 3, Drawing.DrawCalls);
    }

    [Fact]
    public void A_graphic_that_paints_itself_draws_from_its_top_left_corner_downwards()
    {
        var canvas = CreateCanvas();
        // The rectangle covers rows 10 to 29. A quarter of its height is 5, so the stripe fills
        // rows 25 to 29: row 27 is red and row 22 is not.
        Place<Stripe>(canvas.Owner, new Rect(10, 10, 40, 20));

        var frame = Draw();

        // The stripe is the top quarter of the rectangle, whatever way up the screen is.
        Assert.Equal(Red, frame.GetPixel(20, 27));
        Assert.Equal(Black, frame.GetPixel(20, 22));
    }

    [Fact]
    public void A_camera_canvas_stands_in_front_of_its_camera_and_draws_after_the_world()
    {
        // An orthographic size of 6 is half the height seen, so 12 units fill 120 pixels, 10
        // pixels to a unit, with the world's origin at pixel (100, 60).
        var camera = new SceneObject("Camera").Add<Camera>(camera => (camera.OrthographicSize, camera.BackgroundColor) = (6, Color.Black));
        camera.Transform.Position = new Vector3(0, 0, -10);
        Sprites.Square(Vector3.Zero, color: new Color(0, 0, 1));
        var canvas = CreateCanvas();
        (canvas.RenderMode, canvas.WorldCamera, canvas.PlaneDistance) = (CanvasRenderMode.ScreenSpaceCamera, camera, 5);
        // The image starts at the screen's centre and hides part of the blue square there, so red
        // at (101, 61) proves that the canvas is drawn over the world.
        Place<Image>(canvas.Owner, new Rect(100, 60, 5, 5), image => image.Color = new Color(1, 0, 0));

        var frame = Draw();

        Assert.Equal(Red, frame.GetPixel(101, 61));
        Assert.Equal(new Color32(0, 0, 255), frame.GetPixel(97, 57));
        // The camera stands at z -10 and looks along positive z, so a plane distance of 5 puts the
        // canvas at -5.
        Assert.Equal(new Vector3(0, 0, -5), canvas.Transform.Position);

        // 12 world units over 120 pixels.
        Assert.Equal(0.1f, canvas.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void A_graphic_that_fails_to_build_its_mesh_leaves_the_rest_of_its_canvas_drawn()
    {
        var canvas = CreateCanvas();
        Place<Faulty>(canvas.Owner, new Rect(0, 0, 10, 10));
        Place<Image>(canvas.Owner, new Rect(20, 0, 10, 10), image => image.Color = new Color(1, 0, 0));

        var frame = Draw();

        Assert.Equal(Black, frame.GetPixel(5, 5));
        Assert.Equal(Red, frame.GetPixel(25, 5));
        Assert.Contains(Logged.Errors, error => error.Contains("no mesh today"));
    }

    /// <summary>
    /// The object fills its parent, so rectangles placed inside it keep the same coordinates as on
    /// the canvas itself.
    /// </summary>
    private static SceneObject Stretched(string name, SceneObject parent)
    {
        var target = new SceneObject(name, parent);
        target.Add<RectangleTransform>().Stretch();
        return target;
    }

    private sealed class Faulty : Graphic
    {
        protected override void OnPopulateMesh(MeshBuilder mesh)
        {
            // The base call fills the mesh before the throw, so the black pixel in the test shows
            // that a half-finished build is not drawn.
            base.OnPopulateMesh(mesh);
            throw new InvalidOperationException("no mesh today");
        }
    }

    /// <summary>Paints a red band over the top quarter of its rectangle.</summary>
    private sealed class Stripe : Graphic
    {
        protected internal override bool PaintsItself => true;

        protected internal override void OnPaint(SkiaSharp.SKCanvas canvas, float alpha)
        {
            // The rectangle drawn below starts at (0, 0), the top left corner, with y growing
            // downwards, opposite to the pixel rows that the tests read.
            using var paint = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red };
            canvas.DrawRect(0, 0, RectTransform.Width, RectTransform.Height / 4, paint);
        }
    }

    /// <summary>Keeps only the blue of each vertex, and counts the meshes it saw.</summary>
    private sealed class Tinter : Component, IMeshModifier
    {
        public int Builds { get; private set; }

        public void ModifyMesh(MeshBuilder mesh)
        {
            // Counts calls, not vertices; the tests compare it before and after a change to see
            // whether the mesh was rebuilt.
            Builds++;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var vertex = mesh.GetVertex(i);
                vertex.Color = vertex.Color with { R = 0, G = 0 };
                mesh.SetVertex(i, vertex);
            }
        }
    }
}
