namespace Nimbo.Benchmarks;

/// <summary>
/// A made-up voice: a fundamental that wanders between 110 and 230 Hz with its harmonics, shaped into syllables four
/// times a second, with a little breath noise. Time-stretching works as hard on it as on speech.
/// </summary>
internal static class SyntheticVoice
{
    public static float[] Make(int sampleRate, int seconds)
    {
        var samples = new float[sampleRate * seconds];
        var random = new Random(17);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var pitch = 170 + (60 * Math.Sin(2 * Math.PI * 0.3 * t)) + (15 * Math.Sin(2 * Math.PI * 2.1 * t));
            phase += 2 * Math.PI * pitch / sampleRate;
            var tone = 0.0;
            for (var harmonic = 1; harmonic <= 8; harmonic++)
                tone += Math.Sin(harmonic * phase) / harmonic;

            var syllable = Math.Max(0, Math.Sin(2 * Math.PI * 4 * t));
            samples[i] = (float)((0.3 * syllable * tone) + (0.01 * ((random.NextDouble() * 2) - 1)));
        }

        return samples;
    }

    /// <summary>Writes the samples as a 16-bit mono WAV file.</summary>
    public static void WriteWave(string path, float[] samples, int sampleRate)
    {
        using var file = new BinaryWriter(File.Create(path));
        var dataBytes = samples.Length * 2;
        file.Write("RIFF"u8);
        file.Write(36 + dataBytes);
        file.Write("WAVEfmt "u8);
        file.Write(16);
        file.Write((short)1);
        file.Write((short)1);
        file.Write(sampleRate);
        file.Write(sampleRate * 2);
        file.Write((short)2);
        file.Write((short)16);
        file.Write("data"u8);
        file.Write(dataBytes);
        foreach (var sample in samples)
            file.Write((short)Math.Clamp(Math.Round(sample * short.MaxValue), short.MinValue, short.MaxValue));
    }
}
