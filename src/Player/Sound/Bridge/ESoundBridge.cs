using Nimbo.Engine;

namespace Zeru.ESound.Bridge;

/// <summary>
/// The one sound entry for the player and for hosted games: effects, music, fades and volumes. It knows nothing of the
/// sound runtime, which fills its slots at start-up; until then, and without a bridge, every call is silent.
/// </summary>
public sealed class ESoundBridge : Component
{
    private static ESoundBridge? s_instance;
    private static Action? s_onInitialized;

    public Func<float>? MainVolumeGetter;
    public Func<float>? EffectVolumeGetter;
    public Func<float>? BgmVolumeGetter;
    public Func<bool>? BgmIsPlayerGetter;
    public Func<bool>? BgmIsPauseGetter;
    public Action? StopBgmRef;
    public Action? PauseBgmRef;
    public Action? ResumeBgmRef;
    public Action<int, Action?>? StopBgmRefIntAction;
    public Action<int, Action?>? PauseBgmRefIntAction;
    public Action<int, Action?>? ResumeBgmRefIntAction;
    public Action<int>? PlayEffectMethodRefInt;
    public Action<AudioClip?>? PlayEffectMethodRefClip;
    public Action<int, float>? PlayEffectMethodRefIntVolume;
    public Action<AudioClip?, float>? PlayEffectMethodRefClipVolume;
    public Action<int, bool>? PlayBgmMethodRefInt;
    public Action<AudioClip?, bool>? PlayBgmMethodRefClip;

    /// <summary>Raised with the new main volume when it is written.</summary>
    [FormerName("OnMainVolumeChange")]
    public SceneEvent<float> onMainVolumeChange = new();

    [FormerName("OnEffectVolumeChange")]
    public SceneEvent<float> onEffectVolumeChange = new();

    [FormerName("OnBgmVolumeChange")]
    public SceneEvent<float> onBgmVolumeChange = new();

    /// <summary>Raised each time a music track reaches its end, looping or not.</summary>
    [FormerName("OnBgmComplete")]
    public SceneEvent onBgmComplete = new();

    public SceneEvent<float> OnMainVolumeChange => onMainVolumeChange;

    public SceneEvent<float> OnEffectVolumeChange => onEffectVolumeChange;

    public SceneEvent<float> OnBgmVolumeChange => onBgmVolumeChange;

    public SceneEvent OnBgmComplete => onBgmComplete;

    /// <summary>The runtime has filled the slots of the live bridge.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Runs once, at the next <see cref="Initialized"/>: test <see cref="IsInitialized"/> first.</summary>
    public static event Action OnInitialized
    {
        add => Swap(listeners => listeners + value);
        remove => Swap(listeners => listeners - value);
    }

    public static float MainVolume
    {
        get => s_instance?.MainVolumeGetter?.Invoke() ?? 0;
        set => s_instance?.OnMainVolumeChange.Raise(value);
    }

    public static float EffectVolume
    {
        get => s_instance?.EffectVolumeGetter?.Invoke() ?? 0;
        set => s_instance?.OnEffectVolumeChange.Raise(value);
    }

    public static float BgmVolume
    {
        get => s_instance?.BgmVolumeGetter?.Invoke() ?? 0;
        set => s_instance?.OnBgmVolumeChange.Raise(value);
    }

    public static bool BgmIsPlaying => s_instance?.BgmIsPlayerGetter?.Invoke() ?? false;

    public static bool BgmIsPause => s_instance?.BgmIsPauseGetter?.Invoke() ?? false;

    public static void PlayEffect(int type) => s_instance?.PlayEffectMethodRefInt?.Invoke(type);

    public static void PlayEffect(AudioClip? clip) => s_instance?.PlayEffectMethodRefClip?.Invoke(clip);

    public static void PlayEffect(int type, float volumeScale) => s_instance?.PlayEffectMethodRefIntVolume?.Invoke(type, volumeScale);

    public static void PlayEffect(AudioClip? clip, float volumeScale) => s_instance?.PlayEffectMethodRefClipVolume?.Invoke(clip, volumeScale);

    public static void PlayBgm(int type, bool loop) => s_instance?.PlayBgmMethodRefInt?.Invoke(type, loop);

    public static void PlayBgm(AudioClip? clip, bool loop) => s_instance?.PlayBgmMethodRefClip?.Invoke(clip, loop);

    public static void StopBgm() => s_instance?.StopBgmRef?.Invoke();

    public static void PauseBgm() => s_instance?.PauseBgmRef?.Invoke();

    public static void ResumeBgm() => s_instance?.ResumeBgmRef?.Invoke();

    /// <summary>Fades the music out over <paramref name="rampTime"/> milliseconds, then stops it.</summary>
    public static void StopBgm(int rampTime, Action? callback) => s_instance?.StopBgmRefIntAction?.Invoke(rampTime, callback);

    /// <summary>Fades the music out over <paramref name="rampTime"/> milliseconds, then pauses it.</summary>
    public static void PauseBgm(int rampTime, Action? callback) => s_instance?.PauseBgmRefIntAction?.Invoke(rampTime, callback);

    /// <summary>Resumes the music and fades it in over <paramref name="rampTime"/> milliseconds.</summary>
    public static void ResumeBgm(int rampTime, Action? callback) => s_instance?.ResumeBgmRefIntAction?.Invoke(rampTime, callback);

    /// <summary>For the runtime, once it has filled every slot: this bridge serves the calls, and the waiting listeners hear of it once each.</summary>
    public void Initialized()
    {
        s_instance = this;
        IsInitialized = true;
        OneShot.Fire(ref s_onInitialized);
    }

    // A bridge that comes while another lives, as with a second controller that removes itself, must not take the live
    // one's place: its own end would then silence the sound for good.
    protected override void OnCreated()
    {
        if (s_instance is not { IsAlive: true })
            s_instance = this;
    }

    protected override void OnDestroyed()
    {
        if (s_instance != this)
            return;

        s_instance = null;
        IsInitialized = false;
        Interlocked.Exchange(ref s_onInitialized, null);
    }

    private static void Swap(Func<Action?, Action?> change)
    {
        Action? seen, wanted;
        do
        {
            seen = Volatile.Read(ref s_onInitialized);
            wanted = change(seen);
        }
        while (Interlocked.CompareExchange(ref s_onInitialized, wanted, seen) != seen);
    }
}
