namespace Nimbo.Engine;

/// <summary>The common things for a routine to yield. To wait for the next frame, yield null.</summary>
public static class Wait
{
    // A float such as 0.1f lies a hair above the time that it names, which would cost a whole frame.
    private const double Tolerance = 1e-5;

    /// <summary>Waits until the frame has been drawn (or its drawing skipped).</summary>
    public static object EndOfFrame { get; } = new();

    /// <summary>Waits for seconds of game time, which <see cref="Clock.Scale"/> stretches.</summary>
    public static IYieldInstruction Seconds(float seconds)
    {
        var end = Clock.Time + seconds - Tolerance;
        return While(() => Clock.Time < end);
    }

    public static IYieldInstruction RealSeconds(float seconds)
    {
        var end = Clock.RealTime + seconds - Tolerance;
        return While(() => Clock.RealTime < end);
    }

    public static IYieldInstruction Until(Func<bool> condition) => new Condition(condition, waitsWhile: false);

    public static IYieldInstruction While(Func<bool> condition) => new Condition(condition, waitsWhile: true);

    private sealed class Condition(Func<bool> test, bool waitsWhile) : IYieldInstruction
    {
        public bool IsWaiting => test() == waitsWhile;
    }
}
