using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

namespace Nimbo.Engine;

/// <summary>
/// The desktop's sound output: SDL's audio thread pulls the engine's mixer. A machine without a sound card gets SDL's
/// silent driver instead, which pulls at the same pace, so that voices still end on time. While nothing sounds, the
/// device is paused, so that a still game mixes no silence.
/// </summary>
public sealed unsafe class SdlAudioDevice : IDisposable
{
    private const int ChunkFrames = 4096;

    // Nobody hears the silent driver, so it may take large blocks and wake seldom; voices still end on time.
    private const string SilentBlockFrames = "4096";

    private static readonly float[] s_chunk = new float[ChunkFrames * AudioMixer.Channels];
    private static SdlAudioDevice? s_open;
    private static bool s_hasJoinedFrames;

    private readonly SDL_AudioStream* _stream;
    private readonly Lock _pausing = new();
    private volatile bool _isPaused;

    private SdlAudioDevice(SDL_AudioStream* stream, string driver)
    {
        _stream = stream;
        Driver = driver;
    }

    /// <summary>The SDL driver that plays, such as "pulseaudio" or "dummy".</summary>
    public string Driver { get; }

    /// <summary>Opens the default output and starts pulling; null, with the reason logged, when not even the silent driver opens.</summary>
    public static SdlAudioDevice? Open()
    {
        if (s_open is not null)
            throw new InvalidOperationException("The audio device is open already.");

        // A machine with neither a sound card nor a sound server gets the silent driver at once: trying the others first
        // makes the system's sound library write its complaints to standard error.
        if (Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER") is null && !HasSoundOutput())
            UseSilentDriver();

        var stream = TryOpenStream();
        if (stream is null)
        {
            // Without a sound card the subsystem starts but no device opens: start again on the silent driver.
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            UseSilentDriver();
            stream = TryOpenStream();
        }

        if (stream is null)
        {
            Log.Error($"Audio: no output could be opened, not even the silent one ({SDL3.SDL_GetError()}).");
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }

        var driver = SDL3.SDL_GetCurrentAudioDriver() ?? "unknown";
        s_open = new SdlAudioDevice(stream, driver);
        Audio.Mixer.Sounding += s_open.Resume;
        if (!s_hasJoinedFrames)
        {
            s_hasJoinedFrames = true;
            FrameLoop.Join(FramePhase.Devices, static () => s_open?.PauseWhenIdle());
        }

        SDL3.SDL_ResumeAudioStreamDevice(stream);
        Log.Info($"Audio: playing through SDL's \"{driver}\" driver at {AudioMixer.SampleRate} Hz.");
        return s_open;
    }

    public void Dispose()
    {
        if (s_open != this)
            return;

        Audio.Mixer.Sounding -= Resume;
        SDL3.SDL_DestroyAudioStream(_stream);
        SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        s_open = null;
    }

    /// <summary>Whether the device stands paused because nothing sounds.</summary>
    public bool IsPaused => _isPaused;

    /// <summary>Once a frame, on the main thread: nothing to play, so SDL's thread need not pull.</summary>
    private void PauseWhenIdle()
    {
        // Only the main thread pauses: a device that stands paused needs no lock to see so, and a resume that comes
        // meanwhile is seen in the next frame.
        if (_isPaused)
            return;

        lock (_pausing)
        {
            if (_isPaused || !Audio.Mixer.IsIdle)
                return;

            SDL3.SDL_PauseAudioStreamDevice(_stream);
            _isPaused = true;
        }
    }

    /// <summary>On the thread that brought a voice or a filter: pulling starts again at once.</summary>
    private void Resume()
    {
        lock (_pausing)
        {
            if (!_isPaused)
                return;

            SDL3.SDL_ResumeAudioStreamDevice(_stream);
            _isPaused = false;
        }
    }

    private static void UseSilentDriver()
    {
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, "dummy");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, SilentBlockFrames);
    }

    private static bool HasSoundOutput()
    {
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any())
            return true;

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !OperatingSystem.IsLinux()
            || (runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    private static SDL_AudioStream* TryOpenStream()
    {
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;

        // The mixer's own format: the device converts to whatever the output needs.
        var mixerFormat = MixerFormat();
        return SDL3.SDL_OpenAudioDeviceStream(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &mixerFormat, &Pull, IntPtr.Zero);
    }

    private static SDL_AudioSpec MixerFormat() => new()
    {
        format = SDL_AudioFormat.SDL_AUDIO_F32LE,
        channels = AudioMixer.Channels,
        freq = AudioMixer.SampleRate,
    };

    /// <summary>On SDL's audio thread: mixes as many bytes as the device asks for, in chunks of a buffer made once.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(IntPtr userdata, SDL_AudioStream* stream, int additional, int total)
    {
        var wanted = additional / sizeof(float);
        wanted -= wanted % AudioMixer.Channels;
        while (wanted > 0)
        {
            var count = Math.Min(wanted, s_chunk.Length);
            var chunk = s_chunk.AsSpan(0, count);
            Audio.Mixer.Read(chunk);
            fixed (float* data = chunk)
                SDL3.SDL_PutAudioStreamData(stream, (IntPtr)data, count * sizeof(float));
            wanted -= count;
        }
    }
}
