using Nimbo.Engine;

namespace Zeru.ESound;

/// <summary>
/// Plays music on one source and tells when a track ends. It loops by itself rather than through the source, so the
/// end is told after every pass.
/// </summary>
public sealed class BgmAudioPlayer : Component
{
    /// <summary>The music source.</summary>
    public AudioSource? audioSource;

    [Setting]
    private bool _isPlaying;

    [Setting]
    private bool _isPaused;

    /// <summary>Raised at the end of every pass of a track.</summary>
    public SceneEvent OnFinished { get; } = new();

    public bool Loop { get; set; }

    public bool IsPlaying => _isPlaying;

    public bool IsPaused => _isPaused;

    /// <summary>The music source's level.</summary>
    public float Volume
    {
        get => audioSource?.Volume ?? 0;
        set => audioSource?.Volume = value;
    }

    public void Play(AudioClip? clip)
    {
        if (clip is null || audioSource is null)
        {
            Log.Warning("AudioPlayerWithEvent: 未设置 AudioClip");
            return;
        }

        audioSource.Clip = clip;
        Play();
    }

    public void Play()
    {
        audioSource?.Play();
        (_isPlaying, _isPaused) = (true, false);
    }

    public void Stop()
    {
        audioSource?.Stop();
        (_isPlaying, _isPaused) = (false, false);
    }

    public void Pause()
    {
        if (!_isPlaying)
            return;

        audioSource?.Pause();
        _isPaused = true;
    }

    /// <summary>Goes on from a pause, or starts a stopped track from its beginning.</summary>
    public void Resume()
    {
        if (_isPaused)
        {
            audioSource?.UnPause();
            _isPaused = false;
        }
        else if (!_isPlaying && audioSource?.Clip is not null)
        {
            Play();
        }
    }

    protected override void OnUpdate()
    {
        if (audioSource is null || !_isPlaying || _isPaused || audioSource.IsPlaying)
            return;

        _isPlaying = false;
        OnFinished.Raise();
        if (Loop)
            Play();
    }
}
