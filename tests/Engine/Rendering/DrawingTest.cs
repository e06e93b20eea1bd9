using System.Numerics;

namespace Nimbo.Engine.Tests.Rendering;

/// <summary>A test that draws frames into memory, on a small screen, and reads their pixels.</summary>
public abstract class DrawingTest : EngineTest
{
    protected const int ScreenWidth = 200;
    protected const int ScreenHeight = 120;

    protected DrawingTest()
    {
        Screen.Resize(ScreenWidth, ScreenHeight, 96);
        Screen.Surface = Surface;
    }

    protected static Color32 Red => new(255, 0, 0);

    protected static Color32 Black => new(0, 0, 0);

    protected RasterSurface Surface { get; } = new();

    /// <summary>Runs one frame and reads what it drew.</summary>
    protected Texture2D Draw()
    {
        Frames();
        return Surface.ReadPixels();
    }

    /// <summary>An overlay canvas of one canvas unit per pixel.</summary>
    protected static Canvas CreateCanvas(string name = "Canvas") => new SceneObject(name).Add<Canvas>();

    /// <summary>A graphic whose rectangle has its bottom left corner at a point of the screen.</summary>
    protected static T Place<T>(SceneObject parent, Rect rect, Action<T>? configure = null) where T : Graphic, new()
    {
        var graphic = new SceneObject(typeof(T).Name, parent).Add(configure);
        var rectangle = graphic.RectTransform;
        (rectangle.AnchorMin, rectangle.AnchorMax, rectangle.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (rectangle.AnchoredPosition, rectangle.SizeDelta) = (rect.Min, rect.Size);
        return graphic;
    }

    protected static void AssertNear(Color32 expected, Color32 actual, int tolerance = 3)
    {
        var near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance;
        Assert.True(near, $"Expected {expected}, found {actual}.");
    }

    protected override void Cleanup() => Surface.Dispose();
}
