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
    private bool isPlaying;

    [Setting]
    private bool isPaused;

    /// <summary>Raised at the end of every pass of a track.</summary>
    [FormerName("OnFinished")]
    public SceneEvent onFinished = new();

    public SceneEvent OnFinished => onFinished;

    public bool Loop { get; set; }

    public bool IsPlaying => isPlaying;

    public bool IsPaused => isPaused;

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
        (isPlaying, isPaused) = (true, false);
    }

    public void Stop()
    {
        audioSource?.Stop();
        (isPlaying, isPaused) = (false, false);
    }

    public void Pause()
    {
        if (!isPlaying)
            return;

        audioSource?.Pause();
        isPaused = true;
    }

    /// <summary>Goes on from a pause, or starts a stopped track from its beginning.</summary>
    public void Resume()
    {
        if (isPaused)
        {
            audioSource?.UnPause();
            isPaused = false;
        }
        else if (!isPlaying && audioSource?.Clip is not null)
        {
            Play();
        }
    }

    protected override void OnUpdate()
    {
        if (audioSource is null || !isPlaying || isPaused || audioSource.IsPlaying)
            return;

        isPlaying = false;
        onFinished.Raise();
        if (Loop)
            Play();
    }
}
