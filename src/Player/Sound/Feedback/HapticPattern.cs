using Nimbo.Engine;

namespace Zeru.ESound;

/// <summary>One step of a pattern: a wait in hundredths of a second, then one pulse.</summary>
public sealed class HapticStep
{
    public float Delay { get; set; }

    /// <summary>Written "pulseType" in scene files, where "type" names the kind of an entry.</summary>
    [FormerName("pulseType")]
    public HapticPulse Type { get; set; }
}

/// <summary>One step of an Android pattern: a wait, then a vibration of a length and a strength (1 to 255).</summary>
public sealed class AndroidHapticStep
{
    /// <summary>Milliseconds.</summary>
    public long Delay { get; set; }

    /// <summary>Milliseconds.</summary>
    public long Time { get; set; }

    public int Strength { get; set; }
}

/// <summary>A pattern for each kind of device: pulses where the device plays pulses, vibrations where it plays lengths.</summary>
public sealed class HapticPattern
{
    public List<HapticStep> IosSteps { get; set; } = [];

    public List<AndroidHapticStep> AndroidSteps { get; set; } = [];
}
