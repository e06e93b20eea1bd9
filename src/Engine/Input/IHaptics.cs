namespace Nimbo.Engine;

/// <summary>The kinds of single pulse that a haptic device plays.</summary>
public enum HapticPulse
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}

/// <summary>The device's vibrator.</summary>
public interface IHaptics
{
    void Pulse(HapticPulse pulse);

    /// <summary>Vibrates for so long at a strength from 1 to 255.</summary>
    void Vibrate(TimeSpan length, int strength);
}

/// <summary>A machine that cannot vibrate.</summary>
public sealed class NoHaptics : IHaptics
{
    public static NoHaptics Instance { get; } = new();

    public void Pulse(HapticPulse pulse)
    {
    }

    public void Vibrate(TimeSpan length, int strength)
    {
    }
}
