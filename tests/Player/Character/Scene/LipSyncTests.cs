/*
 * Tests both halves of lip sync: the analyser that finds a vowel in sound, and the mouth that
 * turns a result into open and form values. The mouth tests feed it results made by Heard, one per
 * frame, so they do not depend on the analyser. The analyser tests feed it a synthetic vowel or
 * silence and read the result directly. Vowel makes that sound from two Resonator filters, one for
 * each formant.
 */
using Nimbo.Engine;
using ZizuVuda.Scripts;

namespace Nimbo.Player.Character.Tests.Scene;

public sealed class LipSyncTests : EngineTest
{
    private static LipSyncResult Heard(float raw, params (string Phoneme, float Ratio)[] ratios) =>
        new() { RawVolume = raw, PhonemeRatios = ratios.ToDictionary(pair => pair.Phoneme, pair => pair.Ratio) };

    /// <summary>
    /// Knows only A and I, so that another vowel, such as O, finds no entry.
    /// </summary>
    private static LipSyncKinovo Mouth() => Create<LipSyncKinovo>(mouth => mouth.kinovoParameterInfos =
    [
        new() { phoneme = "A", openRange = new(0.1f, 1), formRange = new(0, 0.2f) },
        new() { phoneme = "I", openRange = new(0.1f, 0.3f), formRange = new(0, 1) },
    ]);

    /// <summary>
    /// The base-ten logarithms are -1 and -3: the first gives full volume and the second none.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.001f, 0)]
    public void The_volume_follows_the_log_of_the_raw_volume_within_its_range(float raw, float expected)
    {
        var mouth = Mouth();
        // Many updates give the volume time to settle before it is compared.
        for (var frame = 0; frame < 30; frame++)
        {
            Frames();
            mouth.OnLipSyncUpdate(Heard(raw, ("A", 1)));
        }

        Assert.Equal(expected, mouth.volume, 0.01);
    }

    [Fact]
    public void The_vowels_shape_the_mouth_and_a_missing_one_leaves_only_the_range_starts()
    {
        var mouth = Mouth();
        for (var frame = 0; frame < 30; frame++)
        {
            // The mouth's values go back to 0 in each round because an update adds to them;
            // otherwise 30 rounds would pile up.
            Frames();
            (mouth.openValue, mouth.formValue) = (0, 0);
            mouth.OnLipSyncUpdate(Heard(0.1f, ("A", 1)));
        }

        Assert.Equal(1, mouth.kinovoParameterInfos[0].Weight, 0.01);
        Assert.Equal(1 + 0.1, mouth.openValue, 0.02);

        // A vowel that no entry knows leaves every weight at 0: only the starts of the ranges are added.
        var other = Mouth();
        for (var frame = 0; frame < 30; frame++)
        {
            Frames();
            (other.openValue, other.formValue) = (0, 0);
            other.OnLipSyncUpdate(Heard(0.1f, ("O", 1)));
        }

        Assert.All(other.kinovoParameterInfos, info => Assert.Equal(0, info.Weight));
        Assert.Equal(other.volume * (0.1 + 0.1), other.openValue, 0.001);
    }

    /// <summary>
    /// Each pair holds the first and second formant in hertz, the resonances that tell one vowel
    /// from another.
    /// </summary>
    [Theory]
    [InlineData(800, 1300, "A")]
    [InlineData(300, 2300, "I")]
    [InlineData(340, 1250, "U")]
    [InlineData(500, 1900, "E")]
    [InlineData(500, 880, "O")]
    public void The_analyser_tells_the_vowels_apart_in_what_is_heard(float f1, float f2, string vowel)
    {
        var analyser = Create<LipSyncAnalyser>();
        var heard = Vowel(f1, f2, seconds: 0.2);
        analyser.Hear(heard, 2);

        var result = analyser.Analyse();

        Assert.Equal(vowel, result.Phoneme);
        Assert.Equal(1, result.PhonemeRatios.Values.Sum(), 0.001);
        Assert.InRange(result.Volume, 0.3f, 1);
    }

    [Fact]
    public void Silence_gives_no_vowel()
    {
        var analyser = Create<LipSyncAnalyser>();
        // Zeros for two channels, 4800 frames in all; the empty name stands for no vowel.
        analyser.Hear(new float[9600], 2);

        Assert.Equal("", analyser.Analyse().Phoneme);
    }

    /// <summary>A sung vowel at the mixer's rate, stereo: a 160 Hz pulse train through two resonators.</summary>
    private static float[] Vowel(float f1, float f2, double seconds)
    {
        var frames = (int)(seconds * AudioMixer.SampleRate);
        var (first, second) = (new Resonator(f1, 90), new Resonator(f2, 120));
        var stereo = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            // One frame in each period of SampleRate / 160, a whole-number division, carries a
            // pulse, and the rest are 0.
            var pulse = i % (AudioMixer.SampleRate / 160) == 0 ? 1f : 0f;
            // The second formant is mixed in more weakly, at 0.6, and the factor 4 lifts the sum
            // to a level that the volume check accepts.
            var sample = 4 * (first.Next(pulse) + (0.6f * second.Next(pulse)));
            (stereo[2 * i], stereo[(2 * i) + 1]) = (sample, sample);
        }

        return stereo;
    }

    /// <summary>
    /// A two-pole filter that rings at its frequency when a pulse comes in. It remembers its last
    /// two outputs, so samples must come in order and each signal needs its own instance.
    /// </summary>
    private sealed class Resonator(float frequency, float bandwidth)
    {
        /// <summary>
        /// The pole radius stays below 1 for a positive bandwidth, so the ringing dies away; a
        /// wider bandwidth makes it smaller and the decay faster.
        /// </summary>
        private readonly float _r = MathF.Exp(-MathF.PI * bandwidth / AudioMixer.SampleRate);
        private float _y1;
        private float _y2;

        public float Next(float x)
        {
            // The new output is the scaled input plus 2r cos(w) times the last output, minus r
            // squared times the one before it.
            var y = ((1 - _r) * x) + (2 * _r * MathF.Cos(2 * MathF.PI * frequency / AudioMixer.SampleRate) * _y1) - (_r * _r * _y2);
            (_y2, _y1) = (_y1, y);
            return y;
        }
    }
}
