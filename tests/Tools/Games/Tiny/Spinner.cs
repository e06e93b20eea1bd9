using System.Numerics;
using Nimbo.Engine;

namespace TinyGame;

/// <summary>Turns its object a little every frame and counts the frames that it has seen.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees a frame.</summary>
    public float step = 3;

    public int Frames { get; private set; }

    protected override void OnUpdate()
    {
        Frames++;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step * MathF.PI / 180);
    }
}
