namespace Nimbo.Engine;

/// <summary>How the mix reaches the speakers: both channels as mixed, or one channel heard on both.</summary>
public enum SpeakerMode
{
    Stereo = 0,

    /// <summary>A single speaker channel: left and right are summed, and each side carries the sum.</summary>
    Mono = 1,
}
