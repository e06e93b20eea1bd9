using System.Numerics;

namespace Nimbo.Engine;

/// <summary>The device's motion sensor, which tells which way is down.</summary>
public interface IGyroscope
{
    /// <summary>Whether the sensor runs; it is off until someone switches it on, to spare the battery.</summary>
    bool Enabled { get; set; }

    /// <summary>Gravity in the device's own axes, in units of g; zero while the sensor is off.</summary>
    Vector3 Gravity { get; }
}

/// <summary>A machine without a motion sensor, such as a desktop: gravity is always zero.</summary>
public sealed class NoGyroscope : IGyroscope
{
    public static NoGyroscope Instance { get; } = new();

    public bool Enabled { get; set; }

    public Vector3 Gravity => Vector3.Zero;
}
