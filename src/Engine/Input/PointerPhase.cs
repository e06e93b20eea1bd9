namespace Nimbo.Engine;

/// <summary>Where a pointer is in its life, as seen in the current frame.</summary>
public enum PointerPhase
{
    /// <summary>It went down in this frame.</summary>
    Began,

    /// <summary>It is held and moved since the last frame.</summary>
    Moved,

    /// <summary>It is held and did not move.</summary>
    Stationary,

    /// <summary>It was lifted in this frame; it is gone in the next.</summary>
    Ended,

    /// <summary>The system took it away (the window lost the focus, say); it is gone in the next frame.</summary>
    Canceled,
}
