namespace Nimbo.Engine;

/// <summary>How many speakers the output is laid out for.</summary>
public enum SpeakerMode
{
    /// <summary>One speaker: both channels carry the same mix, so nothing panned to one side is lost.</summary>
    Mono,

    /// <summary>Left and right apart.</summary>
    Stereo,
}
