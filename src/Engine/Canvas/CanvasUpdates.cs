namespace Nimbo.Engine;

/// <summary>
/// The canvases' part of the frame. In the layout phase: canvases follow the screen, marked layouts are rebuilt, then the
/// graphics whose mesh or material is dirty. Nothing is done, and nothing allocated, in a frame in which nothing was marked.
/// </summary>
internal static class CanvasUpdates
{
    private static readonly List<Canvas> s_canvases = [];
    private static readonly HashSet<Graphic> s_dirty = [];
    private static readonly List<Graphic> s_rebuilding = [];
    private static bool s_joined;
    private static bool s_screenChanged;

    /// <summary>The running canvases, in the order in which they were enabled or brought to the front.</summary>
    public static IReadOnlyList<Canvas> Canvases => s_canvases;

    public static void Add(Canvas canvas)
    {
        JoinFrames();
        Drawing.JoinFrames();
        if (!s_canvases.Contains(canvas))
            s_canvases.Add(canvas);
        FrameLoop.RequestRedraw();
    }

    public static void Remove(Canvas canvas) => s_canvases.Remove(canvas);

    /// <summary>Puts a running canvas last, after every other, as if it had just been enabled.</summary>
    public static void BringToFront(Canvas canvas)
    {
        if (!s_canvases.Remove(canvas))
            return;

        s_canvases.Add(canvas);
        FrameLoop.RequestRedraw();
    }

    public static void Rebuild(Graphic graphic)
    {
        FrameLoop.RequestRedraw();
        if (!graphic.IsActiveAndEnabled)
            return;

        JoinFrames();
        s_dirty.Add(graphic);
    }

    /// <summary>Runs the layout phase's work now, as the frame would.</summary>
    internal static void Run()
    {
        // Canvases in front of a camera follow it as it moves; the others only the screen's size.
        var screenChanged = s_screenChanged;
        s_screenChanged = false;
        foreach (var canvas in s_canvases)
        {
            if (screenChanged || canvas.DrawingCamera is not null)
                canvas.FitToPicture();
        }

        LayoutRebuilder.RebuildMarked();
        if (s_dirty.Count == 0)
            return;

        // Rebuilding may mark others, which then wait for the next frame.
        s_rebuilding.AddRange(s_dirty);
        s_dirty.Clear();
        foreach (var graphic in s_rebuilding)
        {
            if (graphic.IsActiveAndEnabled)
                Guard.Run(static graphic => graphic.RebuildIfDirty(), graphic);
        }

        s_rebuilding.Clear();
    }

    private static void JoinFrames()
    {
        if (s_joined)
            return;

        s_joined = true;
        FrameLoop.Join(FramePhase.Layout, Run);
        EventSystem.Start();
        Screen.Resized += static () => s_screenChanged = true;
    }
}
