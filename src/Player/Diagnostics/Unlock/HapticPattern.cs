using System.Collections;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>A vibration pattern: pulses, each after a pause, played by a frame-driven routine that nobody waits for.</summary>
public sealed class HapticPattern
{
    /// <summary>One pulse of the pattern.</summary>
    public sealed class Pulse
    {
        /// <summary>Seconds of real time before the pulse.</summary>
        public float pause;

        /// <summary>Seconds that the pulse lasts.</summary>
        public float length = 0.05f;

        /// <summary>From 1 to 255.</summary>
        public int strength = 180;
    }

    public List<Pulse> pulses = [new()];

    public IEnumerator Play()
    {
        foreach (var pulse in pulses)
        {
            if (pulse.pause > 0)
                yield return Wait.RealSeconds(pulse.pause);
            Haptics.Vibrate(TimeSpan.FromSeconds(pulse.length), pulse.strength);
        }
    }
}
