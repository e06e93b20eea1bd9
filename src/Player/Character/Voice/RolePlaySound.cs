using System.Globalization;
using Nimbo.Engine;

namespace ZizuVuda.Scripts;

/// <summary>
/// Plays the host's voice PCM at a speed from half to double with its pitch kept, and tells the host when the voice
/// starts, ends and is broken off. Streamed on the audio thread, or built in advance where sound has no thread of its own.
/// </summary>
public sealed partial class RolePlaySound : Component
{
    public const float CrossfadeSeconds = 0.04f;

    private const string ClipName = "RolePlaySound";

    /// <summary>The source that plays the voice.</summary>
    public AudioSource? audioSource;

    private int channelsCount = 1;
    private int sampleRate = 44100;
    private float audioSpeed = 1;
    private float[]? audioData;
    private int playbackChannels;
    private int playbackSampleRate;
    private int playbackVersion;
    private bool active;
    private bool started;
    private bool bufferedPlayback;
    private NativePlayback? nativePlayback;
    private AudioClip? ownedClip;

    /// <summary>The speed that the voice sounds at now.</summary>
    public float PlaybackSpeed => bufferedPlayback && started ? segmentSpeed : audioSpeed;

    private int FrameCount => audioData is null ? 0 : audioData.Length / playbackChannels;

    /// <summary>Host message: 1 or 2 channels for the next voice.</summary>
    public void SetChannelCount(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) && count is 1 or 2)
            channelsCount = count;
        else
            Log.Warning("NimboLog: SetChannelCount 需要 1 或 2。");
    }

    /// <summary>Host message: the sample rate of the next voice.</summary>
    public void SetSampleRate(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rate) && rate > 0)
            sampleRate = rate;
        else
            Log.Warning("NimboLog: SetSampleRate 需要正整数。");
    }

    /// <summary>Host message: the speed, from 0.5 to 2, written with a decimal point whatever the culture.</summary>
    public void SetAudioSpeed(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) || !RolePlayTempoStream.IsValidSpeed(speed))
        {
            Log.Warning("NimboLog: SetAudioSpeed 需要 0.5 到 2 之间的有效倍率。");
            return;
        }

        audioSource?.Pitch = 1;
        if (speed == audioSpeed)
            return;

        audioSpeed = speed;
        if (!active)
            return;

        if (bufferedPlayback)
            BeginBufferedBuild();
        else
            nativePlayback?.Stream.SetSpeed(speed);
    }

    /// <summary>Host message: breaks the voice off and reports the break at the next frame.</summary>
    public void BreakAudio()
    {
        if (!active)
            return;

        var version = ++playbackVersion;
        ClearPlayback();
        NextFrame(version, RolePlayEvent.OnRolePlayBreak);
    }

    /// <summary>Plays a voice of interleaved samples in the format set last, in place of any voice that plays.</summary>
    public void PlaySound(float[]? samples)
    {
        var version = ++playbackVersion;
        ClearPlayback();
        try
        {
            Start(samples, Application.Device.Kind == PlatformKind.Browser);
        }
        catch (Exception error)
        {
            FailPlayback(error, version);
        }
    }

    protected override void OnUpdate()
    {
        AdvanceCrossfade();
        if (!active)
            return;

        if (!bufferedPlayback && nativePlayback?.TakeError() is { } error)
        {
            FailPlayback(error, playbackVersion);
            return;
        }

        if (!started || audioSource is null)
            return;

        var completed = nativePlayback?.Stream.CompletedFrames ?? -1;
        var ended = !audioSource.IsPlaying || (!bufferedPlayback && completed >= 0 && audioSource.TimeSamples >= completed);
        if (ended)
            CompletePlayback();
    }

    protected override void OnDisabled()
    {
        playbackVersion++;
        ClearPlayback();
    }

    private void Start(float[]? samples, bool buffered)
    {
        if (audioSource is null || samples is not { Length: > 0 } || channelsCount is not (1 or 2) || sampleRate <= 0
            || samples.Length % channelsCount != 0)
        {
            throw new ArgumentException("RolePlaySound 的 AudioSource、PCM 或格式参数无效。");
        }

        // Hosted code may reuse its array while the audio thread still reads the voice.
        audioData = (float[])samples.Clone();
        (playbackChannels, playbackSampleRate) = (channelsCount, sampleRate);
        bufferedPlayback = buffered;
        active = true;
        audioSource.Pitch = 1;
        audioSource.Loop = false;

        if (!buffered)
        {
            StartStreamed();
        }
        else if (audioSpeed == 1)
        {
            InstallBufferedClip(MakeClip(samples), 0, 1);
        }
        else
        {
            BeginBufferedBuild();
        }
    }

    private void StartStreamed()
    {
        var playback = new NativePlayback(new RolePlayTempoStream(audioData!, playbackChannels, playbackSampleRate, audioSpeed, 0));

        // Room for the slowest speed, so that a change of speed never needs a new clip.
        var length = (long)Math.Ceiling(FrameCount * 2.0);
        if (length > int.MaxValue)
            throw new ArgumentException("语音过长。");

        nativePlayback = playback;
        ownedClip = AudioClip.CreateStreamed(ClipName, (int)length, playbackChannels, playbackSampleRate, playback.Read);
        audioSource!.Clip = ownedClip;
        audioSource.Play();
        started = true;
        RolePlayEvent.OnRolePlayStart();
    }

    private AudioClip MakeClip(ReadOnlySpan<float> samples)
    {
        var clip = AudioClip.Create(ClipName, samples.Length / playbackChannels, playbackChannels, playbackSampleRate);
        if (clip.SetData(samples, 0))
            return clip;

        clip.DestroyNow();
        throw new InvalidOperationException("无法写入语音 PCM。");
    }

    private void FailPlayback(Exception error, int version)
    {
        Log.Exception(error);
        if (version != playbackVersion)
            return;

        ClearPlayback();
        NextFrame(version, RolePlayEvent.OnRolePlayEnd);
    }

    private void CompletePlayback()
    {
        if (!active)
            return;

        playbackVersion++;
        ClearPlayback();
        RolePlayEvent.OnRolePlayEnd();
    }

    private void ClearPlayback()
    {
        active = started = false;
        CancelBuild();
        EndCrossfade();
        if (audioSource is not null && ownedClip is not null && audioSource.Clip == ownedClip)
        {
            audioSource.Stop();
            audioSource.Clip = null;
        }

        ownedClip?.DestroyNow();
        ownedClip = null;
        nativePlayback = null;
        audioData = null;
    }

    /// <summary>Runs a report at the next frame unless a newer voice, break or end has come meanwhile.</summary>
    private void NextFrame(int version, Action report)
    {
        if (Owner.IsActive)
            StartRoutine(Deferred(version, report));
    }

    private System.Collections.IEnumerator Deferred(int version, Action report)
    {
        yield return null;
        if (version == playbackVersion)
            report();
    }
}
