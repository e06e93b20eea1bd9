namespace Nimbo.Engine;

/// <summary>
/// What a source's voices read on the audio thread: written by the main thread one value at a time, each on its own,
/// so that neither side ever waits for the other.
/// </summary>
internal sealed class SourceLevels
{
    private volatile float _volume = 1;
    private volatile float _pitch = 1;
    private volatile float _pan;
    private volatile bool _mute;
    private volatile bool _paused;

    public float Volume { get => _volume; set => _volume = value; }

    public float Pitch { get => _pitch; set => _pitch = value; }

    public float Pan { get => _pan; set => _pan = value; }

    public bool Mute { get => _mute; set => _mute = value; }

    public bool Paused { get => _paused; set => _paused = value; }

    /// <summary>The gain that the voices apply: none while muted.</summary>
    public float Gain => _mute ? 0 : _volume;
}
