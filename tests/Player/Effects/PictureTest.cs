using System.Numerics;
using Nimbo.Engine;

namespace Nimbo.Player.Effects.Tests;

/// <summary>A test that draws canvases into memory on a small screen, one canvas unit per pixel, and reads the pixels back.</summary>
public abstract class PictureTest : EngineTest
{
    protected const int ScreenWidth = 160;
    protected const int ScreenHeight = 100;

    private readonly RasterSurface _surface = new();

    protected PictureTest() => UseScreen(ScreenWidth, ScreenHeight, _surface);

    protected static Canvas CreateCanvas() => new SceneObject("Canvas").Add<Canvas>();

    /// <summary>A graphic whose rectangle has its bottom left corner at a point of the screen.</summary>
    protected static T Place<T>(SceneObject parent, Rect rect, Action<T>? configure = null) where T : Graphic, new()
    {
        var graphic = new SceneObject(typeof(T).Name, parent).Add(configure);
        var rectangle = graphic.RectTransform;
        (rectangle.AnchorMin, rectangle.AnchorMax, rectangle.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (rectangle.AnchoredPosition, rectangle.SizeDelta) = (rect.Min, rect.Size);
        return graphic;
    }

    /// <summary>Runs one frame and reads what it drew, row 0 at the bottom.</summary>
    protected Texture2D Draw()
    {
        Frames();
        return _surface.ReadPixels();
    }

    protected static void AssertNear(Color32 expected, Color32 actual, int tolerance = 8)
    {
        var near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance;
        Assert.True(near, $"Expected {expected}, found {actual}.");
    }

    protected override void Cleanup() => _surface.Dispose();
}
