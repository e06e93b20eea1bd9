using System.Numerics;

namespace Nimbo.Engine;

/// <summary>The device's motion sensor; see <see cref="IGyroscope"/>. A desktop has none, and its gravity is zero.</summary>
public static class Gyroscope
{
    /// <inheritdoc cref="IGyroscope.Enabled"/>
    public static bool Enabled
    {
        get => Application.Setup.Gyroscope.Enabled;
        set => Application.Setup.Gyroscope.Enabled = value;
    }

    /// <inheritdoc cref="IGyroscope.Gravity"/>
    public static Vector3 Gravity => Application.Setup.Gyroscope.Gravity;
}
