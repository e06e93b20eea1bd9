using System.Numerics;
using Nimbo.Engine;

namespace Nimbo.Player.UI.Tests.Panels;

/// <summary>A screen in memory with the package's panel templates, which the user presses as a person would.</summary>
public abstract class PanelTest : EngineTest
{
    private RasterSurface _surface = new();

    protected PanelTest() => UseScreen(720, 1280, _surface);

    /// <summary>Places a copy of a panel template at the top of the scene and lets it come up.</summary>
    protected SceneObject Place(string template)
    {
        var panel = (Resources.Load<Template>("panels/" + template) ?? throw new InvalidOperationException($"no template panels/{template}")).Instantiate();
        Frames();
        return panel;
    }

    /// <summary>Turns the screen to another size, as a rotation or a resized window does.</summary>
    protected void Resize(int width, int height)
    {
        _surface.Dispose();
        _surface = new RasterSurface();
        UseScreen(width, height, _surface);
        Frames();
    }

    /// <summary>Clicks the middle of an object's rectangle and lets the frames see the press and the release.</summary>
    protected void ClickOn(SceneObject target)
    {
        Canvas.ForceUpdateCanvases();
        User.Click(CentreOf(target));
        Frames(3);
    }

    protected static Vector2 CentreOf(SceneObject target) => target.Rectangle!.WorldRect.Center;

    /// <summary>Draws a frame and keeps it as a picture beside the tests, for people to look at.</summary>
    protected Texture2D Screenshot(string name)
    {
        FrameLoop.RequestRedraw();
        Frames();
        var frame = _surface.ReadPixels();
        var folder = Path.Combine(AppContext.BaseDirectory, "pictures");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), frame.EncodeToPng());
        return frame;
    }

    protected override void Cleanup() => _surface.Dispose();
}
