using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

namespace Nimbo.Engine;

/// <summary>
/// The desktop's sound output: SDL's audio thread pulls the engine's mixer. A machine without a sound card gets SDL's
/// silent driver instead, which pulls at the same pace, so that voices still end on time.
/// </summary>
public sealed unsafe class SdlAudioDevice : IDisposable
{
    private const int ChunkFrames = 4096;

    private static readonly float[] s_chunk = new float[ChunkFrames * AudioMixer.Channels];
    private static SdlAudioDevice? s_open;

    private readonly SDL_AudioStream* _stream;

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

        var stream = TryOpenStream();
        if (stream is null)
        {
            // Without a sound card the subsystem starts but no device opens: start again on the silent driver.
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, "dummy");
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
        SDL3.SDL_ResumeAudioStreamDevice(stream);
        Log.Info($"Audio: playing through SDL's \"{driver}\" driver at {AudioMixer.SampleRate} Hz.");
        return s_open;
    }

    public void Dispose()
    {
        if (s_open != this)
            return;

        SDL3.SDL_DestroyAudioStream(_stream);
        SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        s_open = null;
    }

    private static SDL_AudioStream* TryOpenStream()
    {
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;

        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = AudioMixer.Channels, freq = AudioMixer.SampleRate };
        return SDL3.SDL_OpenAudioDeviceStream(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, &Pull, IntPtr.Zero);
    }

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
