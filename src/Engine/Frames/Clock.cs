namespace Nimbo.Engine;

/// <summary>Game time, which can be scaled and moves once a frame, and real time.</summary>
public static class Clock
{
    // After a stall, game time takes one long step instead of skipping all that should have been seen.
    private const double LongestStep = 1.0 / 3;

    private static long s_start = TimeProvider.System.GetTimestamp();
    private static double s_frameStart;

    /// <summary>The source of all time, for timers and time-outs on any thread.</summary>
    public static TimeProvider Provider { get; private set; } = TimeProvider.System;

    /// <summary>How fast game time runs; 0 holds it still.</summary>
    public static float Scale { get; set => field = Math.Max(0, value); } = 1;

    /// <summary>The number of the current frame; 0 before the first.</summary>
    public static long Frame { get; private set; }

    /// <summary>Seconds of game time at the start of this frame.</summary>
    public static double Time { get; private set; }

    /// <summary>Seconds of game time between the last frame and this one.</summary>
    public static float Delta { get; private set; }

    /// <summary>Real seconds between the last frame and this one.</summary>
    public static float RealDelta { get; private set; }

    /// <summary>Real seconds since the engine started, as of this very moment.</summary>
    public static double RealTime => Provider.GetElapsedTime(s_start).TotalSeconds;

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    public static DateTime LocalNow => DateTime.SpecifyKind(Provider.GetLocalNow().DateTime, DateTimeKind.Local);

    internal static void Start(TimeProvider provider) => (Provider, s_start) = (provider, provider.GetTimestamp());

    internal static void Tick()
    {
        var now = RealTime;
        var step = Math.Min(now - s_frameStart, LongestStep) * Scale;
        (RealDelta, Delta) = ((float)(now - s_frameStart), (float)step);
        s_frameStart = now;
        Time += step;
        Frame++;
    }
}
