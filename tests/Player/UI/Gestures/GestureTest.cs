using System.Numerics;
using Nimbo.Engine;

namespace Nimbo.Player.UI.Tests.Gestures;

/// <summary>A canvas with one image in the middle of the screen, which the user presses as a person would.</summary>
public abstract class GestureTest : EngineTest
{
    protected static readonly Vector2 Middle = new(360, 640);

    protected GestureTest()
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>();
        Target = new SceneObject("Target", canvas);
        Target.Add<Image>().RectTransform.SizeDelta = new Vector2(200, 200);
    }

    protected SceneObject Target { get; }

    protected List<string> Heard { get; } = [];

    /// <summary>Presses, holds for the given seconds and lets go, at one point or with a move before the release.</summary>
    protected void Tap(double hold = 0.02, Vector2? releaseAt = null)
    {
        User.Press(Middle);
        Frames();
        Advance(hold - FrameSeconds);
        if (releaseAt is { } moved)
            User.MoveTo(moved);
        User.Release();
        Frames();
    }

    protected void Hold(double seconds)
    {
        User.Press(Middle);
        Frames();
        Advance(seconds);
    }
}
