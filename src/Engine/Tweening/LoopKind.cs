namespace Nimbo.Engine;

/// <summary>What a tween does at the end of each of its loops but the last.</summary>
public enum LoopKind
{
    /// <summary>Jumps back to the start value and runs again.</summary>
    Restart,

    /// <summary>Runs back to the start value, then forth again, and so on.</summary>
    Yoyo,

    /// <summary>Runs on: every loop begins where the one before ended and covers the same distance.</summary>
    Incremental,
}
