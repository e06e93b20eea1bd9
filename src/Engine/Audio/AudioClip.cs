namespace Nimbo.Engine;

/// <summary>Fills a buffer with the next interleaved samples of a streamed clip. It runs on the audio thread.</summary>
public delegate void PcmReader(float[] data);

/// <summary>
/// A sound: interleaved float samples held in memory, or a stream whose samples a reader makes on the audio thread as
/// the mixer needs them. Either kind is resampled to the mixer's rate as it plays.
/// </summary>
public sealed class AudioClip : Asset
{
    private volatile bool _released;

    private AudioClip(int frames, int channels, int frequency, float[]? samples, PcmReader? reader)
    {
        (Frames, Channels, Frequency, Samples, Reader) = (frames, channels, frequency, samples, reader);
    }

    /// <summary>Samples per second of one channel.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>The length in frames, one sample of each channel.</summary>
    public int Frames { get; }

    /// <summary>The length in seconds.</summary>
    public float Length => (float)Frames / Frequency;

    public bool IsStreamed => Reader is not null;

    internal float[]? Samples { get; }

    internal PcmReader? Reader { get; }

    /// <summary>Destroyed: voices that play it fall silent.</summary>
    internal bool IsReleased => _released;

    /// <summary>A clip of silence that <see cref="SetData"/> fills.</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency) =>
        new(Check(frames, channels, frequency), channels, frequency, new float[(long)frames * channels], null) { Name = name };

    /// <summary>A streamed clip: <paramref name="reader"/> is asked on the audio thread for each next stretch of samples.</summary>
    public static AudioClip CreateStreamed(string name, int frames, int channels, int frequency, PcmReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return new AudioClip(Check(frames, channels, frequency), channels, frequency, null, reader) { Name = name };
    }

    /// <summary>A clip that holds these interleaved samples.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        if (channels <= 0 || samples.Length % channels != 0)
            throw new ArgumentException($"Clip \"{name}\": {samples.Length} samples are not whole frames of {channels} channels.", nameof(samples));

        var clip = Create(name, samples.Length / channels, channels, frequency);
        samples.CopyTo(clip.Samples);
        return clip;
    }

    /// <summary>Writes interleaved samples from frame <paramref name="offsetFrames"/> on; false when they do not fit or the clip is streamed.</summary>
    public bool SetData(ReadOnlySpan<float> data, int offsetFrames)
    {
        if (Samples is null || offsetFrames < 0 || data.Length % Channels != 0
            || (long)offsetFrames * Channels + data.Length > Samples.Length)
        {
            return false;
        }

        data.CopyTo(Samples.AsSpan(offsetFrames * Channels));
        return true;
    }

    /// <summary>Copies interleaved samples from frame <paramref name="offsetFrames"/> on; false for a streamed clip or a range outside it.</summary>
    public bool GetData(Span<float> data, int offsetFrames)
    {
        if (Samples is null || offsetFrames < 0 || (long)offsetFrames * Channels + data.Length > Samples.Length)
            return false;

        Samples.AsSpan(offsetFrames * Channels, data.Length).CopyTo(data);
        return true;
    }

    protected override void OnDestroyed() => _released = true;

    private static int Check(int frames, int channels, int frequency)
    {
        if (frames <= 0 || channels <= 0 || frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frames), $"A clip needs frames, channels and a rate above 0; it got {frames}, {channels} and {frequency}.");

        return frames;
    }
}
