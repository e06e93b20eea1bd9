namespace Nimbo.Engine;

/// <summary>Where a tween is in its life.</summary>
internal enum TweenState
{
    /// <summary>Counting down its delay.</summary>
    Waiting,
    Running,

    /// <summary>Done, and no longer stepped; it can still be restarted.</summary>
    Completed,

    /// <summary>Done for good.</summary>
    Killed,
}
