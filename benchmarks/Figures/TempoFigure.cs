using ZizuVuda.Scripts;

namespace Nimbo.Benchmarks;

/// <summary>A minute of voice sped up to 1.5 through the role-play tempo stream, against the soundstretch program on the same voice.</summary>
internal static class TempoFigure
{
    private const int SampleRate = 48000;
    private const int Seconds = 60;
    private const float Speed = 1.5f;
    private const double Limit = 1.3;

    public static IReadOnlyList<Figure> Run(BenchContext context)
    {
        const string work = "60 s of voice at speed 1.5 through the tempo stream";
        if (!Tool.Exists("soundstretch"))
            return [Figure.NotMeasured(work, "1.3 × soundstretch", "soundstretch is not installed; install the soundstretch package")];

        var voice = SyntheticVoice.Make(SampleRate, Seconds);
        var input = Path.Combine(context.Folder("tempo"), "voice.wav");
        var output = Path.Combine(context.Folder("tempo"), "faster.wav");
        SyntheticVoice.WriteWave(input, voice, SampleRate);

        var frames = 0L;
        var ours = Timing.Median(() => frames = ReadAll(voice), runs: 5);

        // soundstretch takes the change in per cent: +50 is 1.5 times as fast.
        var theirs = Timing.Median(() => Tool.Run("soundstretch", input, output, "-tempo=+50"), runs: 5);

        var ratio = ours / theirs;
        return
        [
            new Figure(work, Units.Seconds(ours), $"soundstretch: {Units.Seconds(theirs)}", "1.3 ×", ratio <= Limit,
                $"{Units.Ratio(ratio)}; {Units.Number(frames / (double)SampleRate, "0.0")} s of output; 48 kHz mono, median of 5"),
        ];
    }

    /// <summary>Reads the stream to its end in the mixer's block size, as the audio thread does; gives the frames of voice.</summary>
    private static long ReadAll(float[] voice)
    {
        var stream = new RolePlayTempoStream(voice, 1, SampleRate, Speed, 0);
        var block = new float[1024];
        var frames = 0L;
        while (stream.Read(block) is var read and > 0)
            frames += read;
        return frames;
    }
}
