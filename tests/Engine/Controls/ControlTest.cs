using System.Numerics;
using Nimbo.Engine.Tests.Rendering;

namespace Nimbo.Engine.Tests.Controls;

/// <summary>A drawing test that plays the user through the input driver.</summary>
public abstract class ControlTest : DrawingTest
{
    /// <summary>Clicks and lets the frames see the press and the release.</summary>
    protected void ClickAt(Vector2 at)
    {
        User.Click(at);
        Frames(3);
    }

    protected void DragFrom(Vector2 from, Vector2 to, int steps)
    {
        User.MoveTo(from);
        User.Press(from);
        Frames();
        for (var i = 1; i <= steps; i++)
        {
            User.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Frames();
        }

        User.Release();
        Frames();
    }
}
