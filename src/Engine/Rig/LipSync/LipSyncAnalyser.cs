namespace Nimbo.Engine;

/// <summary>
/// Listens to the audio that is really sounding, at the mixer's output, and reports once a frame how loud it is and
/// which vowel it sounds like. The audio thread only copies into a ring; the analysis runs on the main thread.
/// </summary>
public sealed class LipSyncAnalyser : Component
{
    // The voice's resonances lie below 4 kHz, so a third of the mixer's rate is plenty.
    private const int Decimation = 3;
    private const int AnalysedSamples = 1024;
    private const int RingSamples = 4096;

    private readonly float[] _ring = new float[RingSamples];
    private readonly float[] _window = new float[AnalysedSamples];
    private readonly VowelEstimator _vowels = new(AudioMixer.SampleRate / Decimation);
    private long _written;
    private float _carry;
    private int _carried;

    /// <summary>Raw loudness (root mean square) below which the audio counts as silence.</summary>
    public float SilenceLevel { get; set; } = 0.004f;

    /// <summary>The range of log10 of the raw loudness that <see cref="LipSyncResult.Volume"/> spreads over 0 to 1.</summary>
    public float MinimumLogVolume { get; set; } = -2.4f;

    public float MaximumLogVolume { get; set; } = -0.8f;

    /// <summary>Raised once a frame with the latest analysis.</summary>
    public SceneEvent<LipSyncResult> onLipSyncUpdate { get; set; } = new();

    /// <summary>Analyses the most recent stretch of what was heard.</summary>
    public LipSyncResult Analyse()
    {
        var end = Volatile.Read(ref _written);
        var available = (int)Math.Min(end, AnalysedSamples);
        // A write in progress may change the oldest samples under us; one analysis in many is a little off, no more.
        for (var i = 0; i < available; i++)
            _window[i] = _ring[(end - available + i) % RingSamples];

        var window = _window.AsSpan(0, available);
        var sum = 0f;
        foreach (var sample in window)
            sum += sample * sample;
        var raw = available == 0 ? 0 : MathF.Sqrt(sum / available);
        if (raw < SilenceLevel)
            return new LipSyncResult { RawVolume = raw };

        var volume = Math.Clamp((MathF.Log10(raw) - MinimumLogVolume) / Math.Max(MaximumLogVolume - MinimumLogVolume, 1e-4f), 0, 1);
        var ratios = _vowels.Resonances(window) is { } resonances ? VowelEstimator.Ratios(resonances) : null;
        if (ratios is null)
            return new LipSyncResult { RawVolume = raw, Volume = volume };

        var best = Array.IndexOf(ratios, ratios.Max());
        return new LipSyncResult
        {
            Phoneme = VowelEstimator.Vowels[best],
            Volume = volume,
            RawVolume = raw,
            PhonemeRatios = VowelEstimator.Vowels.Zip(ratios).ToDictionary(static pair => pair.First, static pair => pair.Second),
        };
    }

    /// <summary>Takes interleaved samples as the mixer hands them over; on the audio thread, or in tests by hand.</summary>
    public void Hear(Span<float> data, int channels)
    {
        var written = _written;
        for (var frame = 0; frame + channels <= data.Length; frame += channels)
        {
            var mono = 0f;
            for (var channel = 0; channel < channels; channel++)
                mono += data[frame + channel];
            _carry += mono / channels;
            if (++_carried < Decimation)
                continue;

            _ring[written % RingSamples] = _carry / Decimation;
            written++;
            (_carry, _carried) = (0, 0);
        }

        Volatile.Write(ref _written, written);
    }

    protected override void OnEnabled() => Audio.Mixer.AddFilter(Hear);

    protected override void OnDisabled() => Audio.Mixer.RemoveFilter(Hear);

    protected override void OnUpdate() => onLipSyncUpdate.Raise(Analyse());
}
