namespace Nimbo.Engine;

/// <summary>Changes the mixed output in place, on the audio thread: interleaved stereo at the mixer's rate.</summary>
public delegate void AudioFilter(Span<float> data, int channels);

/// <summary>
/// Mixes every sounding voice into 48 kHz stereo float. The output device pulls it on its own thread; tests pull it by
/// hand. The main thread hands voices over under a lock that it holds for one list insertion, and reading allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    private const int BlockFrames = 512;
    private const int MostVoices = 256;

    private readonly Lock _gate = new();
    private readonly List<Voice> _incoming = [];
    private readonly List<Voice> _active = new(MostVoices);
    private readonly float[] _block = new float[BlockFrames * Channels];
    private volatile AudioFilter[] _filters = [];
    private volatile float _masterVolume = 1;
    private volatile SpeakerMode _speakerMode = SpeakerMode.Stereo;
    private float _appliedMaster = 1;
    private int _voices;

    /// <summary>The level of everything, from 0 (silent) to 1.</summary>
    public float MasterVolume { get => _masterVolume; set => _masterVolume = Math.Clamp(value, 0, 1); }

    /// <summary>The output's layout. The device still takes two channels; in <see cref="SpeakerMode.Mono"/> both hold their average.</summary>
    public SpeakerMode SpeakerMode { get => _speakerMode; set => _speakerMode = value; }

    /// <summary>
    /// Whether reading gives silence and nothing else: no voice sounds or waits to, and no filter takes the output. The
    /// output device may then stop pulling until <see cref="Sounding"/>.
    /// </summary>
    internal bool IsIdle => Volatile.Read(ref _voices) == 0 && _filters.Length == 0;

    /// <summary>A voice or a filter came, on the thread that added it: an output that stopped pulling pulls again.</summary>
    internal event Action? Sounding;

    /// <summary>Runs after mixing, in the order added.</summary>
    public void AddFilter(AudioFilter filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        lock (_gate)
            _filters = [.. _filters, filter];
        Sounding?.Invoke();
    }

    public void RemoveFilter(AudioFilter filter)
    {
        lock (_gate)
            _filters = [.. _filters.Where(known => known != filter)];
    }

    /// <summary>Fills <paramref name="output"/> (interleaved stereo) with the next stretch of the mix.</summary>
    public void Read(Span<float> output)
    {
        if (output.Length % Channels != 0)
            throw new ArgumentException($"The mixer writes whole stereo frames; {output.Length} samples are not.", nameof(output));

        TakeIncoming();
        while (!output.IsEmpty)
        {
            var frames = Math.Min(output.Length / Channels, BlockFrames);
            var block = _block.AsSpan(0, frames * Channels);
            MixBlock(block, frames);
            block.CopyTo(output);
            output = output[block.Length..];
        }

        DropEnded();
    }

    internal void Add(Voice voice)
    {
        lock (_gate)
        {
            Interlocked.Increment(ref _voices);
            _incoming.Add(voice);
        }

        Sounding?.Invoke();
    }

    private void TakeIncoming()
    {
        lock (_gate)
        {
            foreach (var voice in _incoming)
            {
                if (_active.Count < MostVoices)
                {
                    _active.Add(voice);
                }
                else
                {
                    voice.Fail();
                    Interlocked.Decrement(ref _voices);
                }
            }

            _incoming.Clear();
        }
    }

    private void MixBlock(Span<float> block, int frames)
    {
        block.Clear();
        foreach (var voice in _active)
        {
            try
            {
                voice.MixInto(block, frames);
            }
            catch (Exception error)
            {
                // A streamed clip's reader failed: that voice goes quiet, the others play on.
                voice.Fail();
                Log.Error($"Audio: the reader of clip \"{voice.Clip.Name}\" failed, so it is stopped: {error}");
            }
        }

        var target = _masterVolume;
        var gain = _appliedMaster;
        var step = (target - gain) / frames;
        for (var i = 0; i < frames; i++)
        {
            gain += step;
            block[2 * i] *= gain;
            block[(2 * i) + 1] *= gain;
        }

        _appliedMaster = target;
        if (_speakerMode == SpeakerMode.Mono)
        {
            for (var i = 0; i < frames; i++)
                block[2 * i] = block[(2 * i) + 1] = (block[2 * i] + block[(2 * i) + 1]) * 0.5f;
        }

        foreach (var filter in _filters)
        {
            try
            {
                filter(block, Channels);
            }
            catch (Exception error)
            {
                RemoveFilter(filter);
                Log.Error($"Audio: a filter failed and is taken out: {error}");
            }
        }

        foreach (ref var sample in block)
            sample = Math.Clamp(sample, -1f, 1f);
    }

    private void DropEnded()
    {
        var ended = _active.RemoveAll(static voice => voice.IsSpent);
        if (ended > 0)
            Interlocked.Add(ref _voices, -ended);
    }
}
