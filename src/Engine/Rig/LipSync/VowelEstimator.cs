using NWaves.Utils;

namespace Nimbo.Engine;

/// <summary>
/// Tells the five vowels apart by the first two resonances of the voice, read from the peaks of its linear-prediction
/// envelope and compared, on a log scale, with the typical resonances of each vowel.
/// </summary>
internal sealed class VowelEstimator(int sampleRate)
{
    public static readonly string[] Vowels = ["A", "I", "U", "E", "O"];

    private const int Order = 12;
    private const int EnvelopePoints = 200;
    private const float HighestFrequency = 3500;

    // First and second resonance of each vowel, in hertz, in the order of Vowels.
    private static readonly (float F1, float F2)[] s_typical = [(800, 1300), (300, 2300), (340, 1250), (500, 1900), (500, 880)];

    private readonly float[] _windowed = new float[1024];
    private readonly float[] _correlation = new float[Order + 1];
    private readonly float[] _coefficients = new float[Order + 1];
    private readonly float[] _envelope = new float[EnvelopePoints];

    /// <summary>The first two resonances of a stretch of voice, or null when it shows fewer than two.</summary>
    public (float F1, float F2)? Resonances(ReadOnlySpan<float> samples)
    {
        var length = Math.Min(samples.Length, _windowed.Length);
        for (var i = 0; i < length; i++)
        {
            // Pre-emphasis lifts the higher resonances, which the voice's own slope hides.
            var emphasised = samples[i] - (i > 0 ? 0.95f * samples[i - 1] : 0);
            _windowed[i] = emphasised * (0.5f - (0.5f * MathF.Cos(2 * MathF.PI * i / (length - 1))));
        }

        for (var lag = 0; lag <= Order; lag++)
        {
            var sum = 0f;
            for (var i = lag; i < length; i++)
                sum += _windowed[i] * _windowed[i - lag];
            _correlation[lag] = sum;
        }

        if (_correlation[0] <= 1e-9f)
            return null;

        Array.Clear(_coefficients);
        Lpc.LevinsonDurbin(_correlation, _coefficients, Order);
        for (var point = 0; point < EnvelopePoints; point++)
        {
            var omega = 2 * MathF.PI * FrequencyAt(point) / sampleRate;
            var (real, imaginary) = (0f, 0f);
            for (var k = 0; k <= Order; k++)
            {
                real += _coefficients[k] * MathF.Cos(omega * k);
                imaginary -= _coefficients[k] * MathF.Sin(omega * k);
            }

            _envelope[point] = 1 / ((real * real) + (imaginary * imaginary) + 1e-12f);
        }

        float? first = null;
        for (var point = 1; point < EnvelopePoints - 1; point++)
        {
            if (_envelope[point] <= _envelope[point - 1] || _envelope[point] < _envelope[point + 1])
                continue;

            var frequency = FrequencyAt(point);
            if (first is null && frequency is >= 200 and <= 1100)
                first = frequency;
            else if (first is { } f1 && frequency >= f1 + 150)
                return (f1, frequency);
        }

        // The two resonances of the back vowels lie so close that they show as one peak between them.
        return first is { } merged ? (merged * 0.8f, merged * 1.4f) : null;
    }

    /// <summary>Each vowel's share for a pair of resonances: nearer vowels take more.</summary>
    public static float[] Ratios((float F1, float F2) resonances)
    {
        var ratios = new float[Vowels.Length];
        var sum = 0f;
        for (var i = 0; i < ratios.Length; i++)
        {
            var d1 = MathF.Log2(resonances.F1 / s_typical[i].F1);
            var d2 = MathF.Log2(resonances.F2 / s_typical[i].F2);
            ratios[i] = MathF.Exp(-((d1 * d1) + (d2 * d2)) / 0.08f);
            sum += ratios[i];
        }

        for (var i = 0; i < ratios.Length; i++)
            ratios[i] = sum > 0 ? ratios[i] / sum : 1f / ratios.Length;
        return ratios;
    }

    private static float FrequencyAt(int point) => 100 + ((HighestFrequency - 100) * point / (EnvelopePoints - 1));
}
