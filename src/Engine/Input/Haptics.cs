namespace Nimbo.Engine;

/// <summary>Tactile feedback. A desktop has none, and there it does nothing.</summary>
public static class Haptics
{
    public static void Pulse(HapticPulse pulse) => Application.Setup.Haptics.Pulse(pulse);

    /// <inheritdoc cref="IHaptics.Vibrate"/>
    public static void Vibrate(TimeSpan length, int strength) => Application.Setup.Haptics.Vibrate(length, Math.Clamp(strength, 1, 255));
}
