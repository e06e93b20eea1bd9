using System.Numerics;
using Nimbo.Engine;

namespace Nimbo.Testing;

/// <summary>A motion sensor whose gravity the test sets; it reads zero while it is off, as a real one does.</summary>
public sealed class TestGyroscope : IGyroscope
{
    public bool Enabled { get; set; }

    /// <summary>What the sensor would measure once it is on.</summary>
    public Vector3 Measured { get; set; }

    public Vector3 Gravity => Enabled ? Measured : Vector3.Zero;
}
