using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>
/// Draws a frame in the frame's draw phase, which comes only when something has changed: first the cameras that draw
/// into textures, then on the surface the screen's cameras by depth, each followed by the canvases in front of it, then
/// the overlay canvases by sorting order, and last the developers' screen overlay. Frames go to <see cref="Screen.Surface"/>;
/// without one only the textures are drawn.
/// </summary>
internal static class Drawing
{
    private static readonly MeshBatch s_batch = new();
    private static readonly WorldPainter s_world = new(s_batch);
    private static readonly CanvasPainter s_canvas = new(s_batch);
    private static readonly List<Camera> s_cameras = [];
    private static readonly List<Canvas> s_canvases = [];
    private static readonly List<Canvas> s_cameraCanvases = [];
    private static readonly SKPaint s_post = new();
    private static readonly OverlayPainter s_overlay = new();
    private static bool s_joined;
    private static IRenderSurface? s_unshown;

    /// <summary>How many draw calls all frames together have made.</summary>
    public static int DrawCalls => s_batch.DrawCalls;

    /// <summary>Called by everything that can be drawn, when it is first enabled.</summary>
    public static void JoinFrames()
    {
        if (s_joined)
            return;

        s_joined = true;
        FrameLoop.Join(FramePhase.Draw, DrawFrame);
        FrameLoop.Join(FramePhase.Present, ShowFrame);
    }

    /// <summary>Draws a camera that has a target texture into it now; one without waits for the next frame.</summary>
    public static void RenderNow(Camera camera)
    {
        if (camera.TargetTexture is null)
        {
            FrameLoop.RequestRedraw();
            return;
        }

        CanvasUpdates.Run();
        DrawIntoTexture(camera, camera.TargetTexture);
        FrameLoop.RequestRedraw();
    }

    private static void DrawFrame()
    {
        SortedCameras();
        foreach (var camera in s_cameras)
        {
            if (camera.TargetTexture is { } target)
                Guard.Run(static state => DrawIntoTexture(state.camera, state.target), (camera, target));
        }

        if (Screen.Surface is not { } surface)
        {
            s_cameras.Clear();
            return;
        }

        var frame = surface.BeginFrame(Screen.Width, Screen.Height);
        var canvas = frame.Canvas;
        canvas.ResetMatrix();
        canvas.Clear(SKColors.Black);
        s_batch.Begin(canvas);
        foreach (var camera in s_cameras)
        {
            if (camera.TargetTexture is null)
                DrawCamera(canvas, camera, Screen.Height);
        }

        SortedCanvases(null);
        foreach (var root in s_canvases)
            Guard.Run(static root => s_canvas.Paint(s_batch.Canvas!, root, Screen.Height), root);
        s_batch.Flush();
        s_overlay.Paint(canvas);

        s_cameras.Clear();
        s_canvases.Clear();
        canvas.Flush();
        s_unshown = surface;
    }

    private static void ShowFrame()
    {
        if (s_unshown is not { } surface)
            return;

        s_unshown = null;
        surface.Present();
    }

    private static void DrawIntoTexture(Camera camera, RenderTexture target)
    {
        var canvas = target.BeginDrawing(Screen.Surface?.GpuContext);
        var outer = s_batch.Canvas;
        s_batch.Begin(canvas);
        DrawCamera(canvas, camera, target.Height);
        target.EndDrawing();
        if (outer is not null)
            s_batch.Begin(outer);
    }

    private static void DrawCamera(SKCanvas canvas, Camera camera, int deviceHeight)
    {
        using var filter = PostProcessVolume.FilterFor(camera);
        var saved = canvas.Save();
        if (filter is not null)
        {
            s_post.ColorFilter = filter;
            canvas.SaveLayer(s_post);
        }

        if (camera.ClearFlags == CameraClearFlags.SolidColor)
            canvas.Clear(Texture2D.ToSkia(camera.BackgroundColor));

        s_world.Paint(camera, deviceHeight);
        SortedCanvases(camera, s_cameraCanvases);
        foreach (var root in s_cameraCanvases)
            s_canvas.Paint(canvas, root, deviceHeight);
        s_cameraCanvases.Clear();

        canvas.RestoreToCount(saved);
        s_post.ColorFilter = null;
    }

    private static void SortedCameras() => DrawOrder.Cameras(s_cameras);

    /// <summary>The running root canvases drawn with this camera, or the overlays for null.</summary>
    private static void SortedCanvases(Camera? camera, List<Canvas>? into = null) => DrawOrder.Canvases(camera, into ?? s_canvases);
}
