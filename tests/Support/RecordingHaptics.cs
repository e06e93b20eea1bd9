using Nimbo.Engine;

namespace Nimbo.Testing;

/// <summary>A vibrator that writes down what it was asked to play.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<HapticPulse> Pulses { get; } = [];

    public List<(TimeSpan Length, int Strength)> Vibrations { get; } = [];

    public void Pulse(HapticPulse pulse) => Pulses.Add(pulse);

    public void Vibrate(TimeSpan length, int strength) => Vibrations.Add((length, strength));
}
