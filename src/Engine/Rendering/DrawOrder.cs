namespace Nimbo.Engine;

/// <summary>
/// The order in which cameras and root canvases reach the picture, shared by the drawing and the pointer hit test so that
/// what is seen on top is what takes a press: cameras by depth, each followed by the canvases in front of it, then the
/// overlays; canvases by sorting order, and among equal orders the one enabled or brought to the front last.
/// </summary>
internal static class DrawOrder
{
    /// <summary>Adds the running cameras in the order they draw.</summary>
    public static void Cameras(List<Camera> into)
    {
        into.AddRange(Camera.AllCameras);
        StableSort(into, 0, static (a, b) => a.Depth > b.Depth);
    }

    /// <summary>Adds the running root canvases drawn with this camera, or the overlays for null, in the order they draw.</summary>
    public static void Canvases(Camera? camera, List<Canvas> into)
    {
        var from = into.Count;
        foreach (var canvas in CanvasUpdates.Canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas && canvas.DrawingCamera == camera)
                into.Add(canvas);
        }

        StableSort(into, from, static (a, b) => a.SortingOrder > b.SortingOrder);
    }

    /// <summary>
    /// Adds every root canvas that is drawn on the screen, first drawn first. Canvases of cameras that draw into textures,
    /// or of cameras that do not run, are not on the screen.
    /// </summary>
    public static void OnScreen(List<Camera> cameras, List<Canvas> into)
    {
        Cameras(cameras);
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is null)
                Canvases(camera, into);
        }

        cameras.Clear();
        Canvases(null, into);
    }

    private static void StableSort<T>(List<T> items, int from, Func<T, T, bool> goesAfter)
    {
        for (var i = from + 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            for (; j >= from && goesAfter(items[j], item); j--)
                items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }
}
