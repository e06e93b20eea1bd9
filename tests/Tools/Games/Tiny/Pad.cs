using Nimbo.Engine;

namespace TinyGame;

/// <summary>Something to press: scene files wire listeners to its event.</summary>
public sealed class Pad : Component
{
    public SceneEvent pressed = new();

    public int Presses { get; private set; }

    public void Press() => Presses++;
}
