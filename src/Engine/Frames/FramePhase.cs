namespace Nimbo.Engine;

/// <summary>The places in a frame where the engine's own systems do their work, in the order in which they come.</summary>
internal enum FramePhase
{
    /// <summary>The window's events and the input state. The only phase that also runs while the application is paused.</summary>
    Devices,
    SceneLoads,
    Pointers,
    Tweens,
    Animators,
    Particles,
    Rigs,
    Layout,

    /// <summary>Runs only when a redraw has been requested and the render interval allows it.</summary>
    Draw,

    /// <summary>
    /// Shows what the frame drew, after the routines that wait for the end of the frame: what they send out need not wait
    /// while the display takes the picture.
    /// </summary>
    Present,
}
