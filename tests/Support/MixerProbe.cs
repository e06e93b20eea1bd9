using Nimbo.Engine;

namespace Nimbo.Testing;

/// <summary>Pulls the mixer by hand, as the output device would, and measures what came out.</summary>
public static class MixerProbe
{
    /// <summary>The left channel of the next <paramref name="seconds"/> of the mix.</summary>
    public static float[] Pull(double seconds)
    {
        var stereo = new float[(int)Math.Round(seconds * AudioMixer.SampleRate) * AudioMixer.Channels];
        for (var at = 0; at < stereo.Length; at += 960)
            Audio.Mixer.Read(stereo.AsSpan(at, Math.Min(960, stereo.Length - at)));
        return [.. Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[2 * i])];
    }

    /// <summary>The frequency of a steady tone, from the rising zero crossings between the first and the last.</summary>
    public static double Frequency(ReadOnlySpan<float> samples)
    {
        int first = -1, last = -1, count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                if (first < 0)
                    first = i;
                last = i;
                count++;
            }
        }

        return count < 2 ? 0 : (count - 1) * (double)AudioMixer.SampleRate / (last - first);
    }

    /// <summary>Seconds from the start to the last sample that is not silent.</summary>
    public static double SoundingSeconds(ReadOnlySpan<float> samples, float threshold = 1e-4f)
    {
        for (var i = samples.Length - 1; i >= 0; i--)
        {
            if (Math.Abs(samples[i]) > threshold)
                return (i + 1.0) / AudioMixer.SampleRate;
        }

        return 0;
    }

    /// <summary>Seconds from the start to the first sample that is not silent.</summary>
    public static double OnsetSeconds(ReadOnlySpan<float> samples, float threshold = 1e-4f)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) > threshold)
                return i / (double)AudioMixer.SampleRate;
        }

        return 0;
    }

    /// <summary>The root-mean-square level.</summary>
    public static double Level(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var sample in samples)
            sum += sample * (double)sample;
        return samples.IsEmpty ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The largest step between neighbouring samples: a click shows as a step far above a smooth tone's.</summary>
    public static double LargestStep(ReadOnlySpan<float> samples)
    {
        double largest = 0;
        for (var i = 1; i < samples.Length; i++)
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    /// <summary>A sine tone of so many seconds, mono, at <paramref name="rate"/>.</summary>
    public static float[] Tone(double frequency, double seconds, int rate, float amplitude = 0.5f) =>
        [.. Enumerable.Range(0, (int)(seconds * rate)).Select(i => amplitude * (float)Math.Sin(2 * Math.PI * frequency * i / rate))];
}
