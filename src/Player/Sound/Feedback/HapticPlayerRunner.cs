using System.Collections;
using Nimbo.Engine;

namespace Zeru.ESound;

/// <summary>Plays vibration patterns on routines of its own; it lives from first use to the end of the process.</summary>
public sealed class HapticPlayerRunner : PersistentSingleton<HapticPlayerRunner>
{
    /// <summary>The runner, made on first use as "HapticPlayerRunner", which survives scene changes.</summary>
    public static HapticPlayerRunner Instance => GetOrCreate(nameof(HapticPlayerRunner));

    /// <summary>Waits each step's delay in game time, then pulses; an empty list ends at once.</summary>
    public static void PlayHapticPattern(IReadOnlyList<HapticStep>? steps)
    {
        if (steps is { Count: > 0 })
            Instance.StartRoutine(Pulses([.. steps]));
    }

    /// <summary>Plays a per-platform pattern: vibrations of lengths on Android-like devices, pulses elsewhere.</summary>
    public static void PlayHapticPattern(HapticPattern? pattern)
    {
        if (pattern is null)
            return;

        if (pattern.AndroidSteps.Count > 0)
            Instance.StartRoutine(Vibrations([.. pattern.AndroidSteps]));
        else
            PlayHapticPattern(pattern.IosSteps);
    }

    private static IEnumerator Pulses(HapticStep[] steps)
    {
        foreach (var step in steps)
        {
            yield return Wait.Seconds(step.Delay / 100);
            Haptics.Pulse(step.Type);
        }
    }

    private static IEnumerator Vibrations(AndroidHapticStep[] steps)
    {
        foreach (var step in steps)
        {
            yield return Wait.Seconds(step.Delay / 1000f);
            Haptics.Vibrate(TimeSpan.FromMilliseconds(step.Time), step.Strength);
        }
    }
}
