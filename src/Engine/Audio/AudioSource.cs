namespace Nimbo.Engine;

/// <summary>
/// Plays clips into the mixer: one main clip that can be paused, looped and moved in, and one-shots that overlap it.
/// Volume, pitch, pan and mute apply to all of them at once. Disabling or destroying the source silences it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly SourceLevels _levels = new();
    private readonly List<Voice> _oneShots = [];
    private Voice? _voice;
    private long _startFrame;

    public AudioClip? Clip { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float Volume { get => _levels.Volume; set => _levels.Volume = Math.Clamp(value, 0, 1); }

    /// <summary>Speed and pitch together: 2 plays twice as fast and an octave up.</summary>
    public float Pitch { get => _levels.Pitch; set => _levels.Pitch = Math.Clamp(value, 0, 3); }

    /// <summary>From −1 (left only) to 1 (right only).</summary>
    public float StereoPan { get => _levels.Pan; set => _levels.Pan = Math.Clamp(value, -1, 1); }

    public bool Mute { get => _levels.Mute; set => _levels.Mute = value; }

    public bool Loop
    {
        get;
        set
        {
            field = value;
            _voice?.Loop = value;
        }
    }

    /// <summary>Start the clip when the source is first enabled.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>The main clip sounds: it was started, has not ended and is not paused.</summary>
    public bool IsPlaying => _voice is { HasEnded: false } && !_levels.Paused;

    /// <summary>The main clip's position in frames. Set before <see cref="Play"/>, it is where the clip starts.</summary>
    public long TimeSamples
    {
        get => _voice is { HasEnded: false } voice ? voice.Frame : _startFrame;
        set
        {
            _startFrame = Math.Max(0, value);
            _voice?.Seek(_startFrame);
        }
    }

    /// <summary>The main clip's position in seconds.</summary>
    public float Time
    {
        get => Clip is { } clip ? (float)TimeSamples / clip.Frequency : 0;
        set => TimeSamples = Clip is { } clip ? (long)(Math.Max(0, value) * clip.Frequency) : 0;
    }

    /// <summary>Starts the clip from the position set, or from its start; a clip that was playing starts over.</summary>
    public void Play()
    {
        StopVoice();
        _levels.Paused = false;
        if (Clip is not { IsAlive: true } clip || !IsActiveAndEnabled)
            return;

        _voice = new Voice(clip, _levels, 1, Loop, _startFrame);
        _startFrame = 0;
        Audio.Mixer.Add(_voice);
    }

    /// <summary>Ends the clip and the one-shots; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        StopVoice();
        foreach (var oneShot in _oneShots)
            oneShot.Stop();
        _oneShots.Clear();
        _startFrame = 0;
        _levels.Paused = false;
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause() => _levels.Paused = true;

    public void UnPause() => _levels.Paused = false;

    /// <summary>Plays a clip over whatever sounds, at the source's level times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1)
    {
        if (clip is not { IsAlive: true } || !IsActiveAndEnabled)
            return;

        _oneShots.RemoveAll(static voice => voice.HasEnded);
        var voice = new Voice(clip, _levels, Math.Max(0, volumeScale), loop: false, startFrame: 0);
        _oneShots.Add(voice);
        Audio.Mixer.Add(voice);
    }

    protected override void OnFirstFrame()
    {
        if (PlayOnCreate)
            Play();
    }

    protected override void OnDisabled() => Stop();

    private void StopVoice()
    {
        _voice?.Stop();
        _voice = null;
    }
}
