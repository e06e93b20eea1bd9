using System.Collections;
using Nimbo.Engine;
using Zeru.ESound.Bridge;

namespace Zeru.ESound;

/// <summary>
/// The sound runtime behind <see cref="ESoundBridge"/>: one source for effects, a music player, three volumes, music
/// fades in milliseconds, silence while the application has no focus, and clips found by id in "SoundClips".
/// </summary>
public sealed class SoundController : Component
{
    private static SoundController? s_instance;

    private AudioSource? _effectAudioSource;
    private SoundClips? _soundClips;
    private ESoundBridge? _bridge;
    private BgmAudioPlayer? _bgmAudioPlayer;
    private float _internalVolumeScale = 1;
    private Routine? _stopCoroutine;
    private Routine? _pauseCoroutine;
    private Routine? _resumeCoroutine;

    /// <summary>Play <see cref="defaultBgm"/> at start-up.</summary>
    [FormerName("DefaultPlayBgm")]
    public bool defaultPlayBgm;

    /// <summary>Fall silent while the application has no focus.</summary>
    [FormerName("ActionOnFocus")]
    public bool actionOnFocus = true;

    // Files set the levels here, before there are sources to apply them to; the properties apply them.
    [FormerName("MainVolume")]
    public float mainVolume = 1;

    [FormerName("BgmVolume")]
    public float bgmVolume = 1;

    [FormerName("EffectVolume")]
    public float effectVolume = 1;

    [BgmSelect]
    [FormerName("DefaultBgm")]
    public int defaultBgm;

    /// <summary>The live controller: the one recorded, else the first in the loaded scenes, else a new one.</summary>
    public static SoundController Instance =>
        s_instance is { IsAlive: true } live ? live
        : SceneObject.FindComponent<SoundController>() ?? new SceneObject(nameof(SoundController)).Add<SoundController>();

    // The clips are held here alone, so releasing unused assets destroys them with their sounds: they are loaded again then.
    private SoundClips? Clips
    {
        get
        {
            if (!_soundClips.IsAlive)
            {
                _soundClips = Resources.Load<SoundClips>(SoundClips.AssetName);
                _soundClips?.Initialize();
            }

            return _soundClips;
        }
    }

    [NotSetting]
    public float MainVolume
    {
        get => mainVolume;
        set
        {
            mainVolume = value;
            ApplyBgmLevel();
            ApplyEffectLevel();
        }
    }

    [NotSetting]
    public float EffectVolume
    {
        get => effectVolume;
        set
        {
            effectVolume = value;
            ApplyEffectLevel();
        }
    }

    [NotSetting]
    public float BgmVolume
    {
        get => bgmVolume;
        set
        {
            bgmVolume = value;
            ApplyBgmLevel();
        }
    }

    public bool BgmIsPlaying => _bgmAudioPlayer?.IsPlaying ?? false;

    public bool BgmIsPause => _bgmAudioPlayer?.IsPaused ?? false;

    /// <summary>The level that the fades aim at, with the focus taken into account.</summary>
    private float FullBgmLevel => _internalVolumeScale * MainVolume * BgmVolume;

    private bool IsFading => _stopCoroutine is not null || _pauseCoroutine is not null || _resumeCoroutine is not null;

    public void SetMainVolume(float volume) => MainVolume = volume;

    public void SetEffectVolume(float volume) => EffectVolume = volume;

    public void SetBgmVolume(float volume) => BgmVolume = volume;

    /// <summary>Applies the music level again: main times music volume.</summary>
    public void SetBgmVolume() => ApplyBgmLevel();

    public void PlayEffect(int type) => PlayEffect(Clips?.GetEffectClip(type));

    public void PlayEffect(AudioClip? clip) => PlayEffect(clip, 1);

    public void PlayEffect(int type, float exVolume) => PlayEffect(Clips?.GetEffectClip(type), exVolume);

    public void PlayEffect(AudioClip? clip, float exVolume)
    {
        if (clip is not null)
            _effectAudioSource?.PlayOneShot(clip, exVolume);
    }

    public void PlayBgm(int type, bool loop)
    {
        if (Clips?.GetBgmClip(type) is { } clip)
            PlayBgm(clip, loop);
    }

    public void PlayBgm(AudioClip? clip, bool loop)
    {
        if (clip is null || _bgmAudioPlayer is null)
            return;

        // A fade that ran out leaves the source near silence; a track started outside a fade sounds at its level.
        if (!IsFading && _bgmAudioPlayer.audioSource is { } source)
            source.Volume = FullBgmLevel;
        _bgmAudioPlayer.Loop = loop;
        _bgmAudioPlayer.Play(clip);
    }

    public void StopBgm() => AtOnce(static player => player.Stop());

    public void PauseBgm() => AtOnce(static player => player.Pause());

    public void ResumeBgm() => AtOnce(static player => player.Resume());

    /// <summary>Fades the music out and stops it; <paramref name="callback"/> runs when the fade ends, not when it is cancelled.</summary>
    public void StopBgm(int rampTime, Action? callback) =>
        _stopCoroutine = Ramp(FadeOut(rampTime, callback, pause: false));

    /// <summary>Fades the music out and pauses it; the callback as for <see cref="StopBgm(int, Action)"/>.</summary>
    public void PauseBgm(int rampTime, Action? callback) =>
        _pauseCoroutine = Ramp(FadeOut(rampTime, callback, pause: true));

    /// <summary>Resumes the music and fades it in; the callback as for <see cref="StopBgm(int, Action)"/>.</summary>
    public void ResumeBgm(int rampTime, Action? callback) =>
        _resumeCoroutine = Ramp(FadeIn(rampTime, callback));

    /// <summary>Stops every running fade.</summary>
    public void CheckCoroutines()
    {
        foreach (var fade in (Routine?[])[_stopCoroutine, _pauseCoroutine, _resumeCoroutine])
            fade?.Stop();
        (_stopCoroutine, _pauseCoroutine, _resumeCoroutine) = (null, null, null);
    }

    protected override void OnCreated()
    {
        if (s_instance is { IsAlive: true } && s_instance != this)
        {
            Owner.Destroy();
            return;
        }

        s_instance = this;
        _effectAudioSource = Owner.Add<AudioSource>();
        _bgmAudioPlayer = Owner.GetOrAdd<BgmAudioPlayer>();
        _bgmAudioPlayer.audioSource = Owner.Add<AudioSource>();
        ApplyBgmLevel();
        ApplyEffectLevel();

        if (Clips is null)
            Log.Warning($"SoundController: no \"{SoundClips.AssetName}\" among the resources; effects and music by id stay silent.");
        if (defaultPlayBgm)
            PlayBgm(defaultBgm, loop: true);

        _bridge = Owner.GetOrAdd<ESoundBridge>();
        SoundBridgeWiring.Fill(_bridge, this, _bgmAudioPlayer);
        _bridge.Initialized();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!actionOnFocus)
            return;

        _internalVolumeScale = focused ? 1 : 0;
        _bgmAudioPlayer?.Volume = FullBgmLevel;
        _effectAudioSource?.Volume = EffectVolume * (MainVolume * _internalVolumeScale);
    }

    protected override void OnDestroyed()
    {
        if (s_instance != this)
            return;

        s_instance = null;
        Owner.Destroy();
    }

    private void ApplyBgmLevel() => _bgmAudioPlayer?.Volume = MainVolume * BgmVolume;

    private void ApplyEffectLevel() => _effectAudioSource?.Volume = EffectVolume * MainVolume;

    private void AtOnce(Action<BgmAudioPlayer> change)
    {
        CheckCoroutines();
        ApplyBgmLevel();
        if (_bgmAudioPlayer is { } player)
            change(player);
    }

    private Routine? Ramp(IEnumerator fade)
    {
        CheckCoroutines();
        ApplyBgmLevel();
        var routine = StartRoutine(fade);
        return routine.IsDone ? null : routine;
    }

    private IEnumerator FadeOut(int rampTime, Action? callback, bool pause)
    {
        var player = _bgmAudioPlayer!;
        if (player.IsPlaying && !(pause && player.IsPaused))
        {
            var length = rampTime / 1000f;
            for (var t = 0f; t < length; t += Clock.Delta)
            {
                player.Volume = (1 - (t / length)) * FullBgmLevel;
                yield return Wait.EndOfFrame;
            }

            if (pause)
                player.Pause();
            else
                player.Stop();
        }

        (pause ? ref _pauseCoroutine : ref _stopCoroutine) = null;
        callback?.Invoke();
    }

    private IEnumerator FadeIn(int rampTime, Action? callback)
    {
        var player = _bgmAudioPlayer!;
        if (!player.IsPlaying || player.IsPaused)
        {
            player.Resume();
            var length = rampTime / 1000f;
            for (var t = 0f; t < length; t += Clock.Delta)
            {
                player.Volume = t / length * FullBgmLevel;
                yield return Wait.EndOfFrame;
            }

            player.Volume = FullBgmLevel;
        }

        _resumeCoroutine = null;
        callback?.Invoke();
    }
}
