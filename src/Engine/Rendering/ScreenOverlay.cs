namespace Nimbo.Engine;

/// <summary>
/// Developer text drawn over everything on the screen, in screen pixels from the top left. Whoever draws here is called in
/// every drawn frame and asks for a redraw (<see cref="FrameLoop.RequestRedraw"/>) when what it shows changes.
/// </summary>
public static class ScreenOverlay
{
    private static readonly List<Action<OverlayPainter>> s_drawers = [];

    public static void Add(Action<OverlayPainter> draw)
    {
        s_drawers.Add(draw);
        Drawing.JoinFrames();
        FrameLoop.RequestRedraw();
    }

    public static void Remove(Action<OverlayPainter> draw)
    {
        if (s_drawers.Remove(draw))
            FrameLoop.RequestRedraw();
    }

    internal static void Paint(OverlayPainter painter)
    {
        foreach (var draw in s_drawers.ToArray())
            Guard.Run(draw, painter);
    }
}
