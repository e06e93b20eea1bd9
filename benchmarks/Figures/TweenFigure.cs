/*
 * Measures how much more memory one step of the tween runner allocates when many tweens run than
 * when few do. The figure hands its context to the benchmark class through a static property,
 * since BenchmarkDotNet creates the instances itself, and then reads the results back by tween
 * count. Each case starts its tweens, steps them repeatedly and kills them, because both cases
 * share one engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nimbo.Engine;

namespace Nimbo.Benchmarks;

/// <summary>Running tweens stepped once a frame: the bytes that a step allocates with 10,000 of them, against 100.</summary>
internal static class TweenFigure
{
    public static IReadOnlyList<Figure> Run(BenchContext context)
    {
        TweenStepping.Context = context;
        var results = InProcessBenchmarks.Run<TweenStepping>(context);
        var (few, many) = (results[100], results[10_000]);
        // Dividing the difference by the 9,900 extra tweens cancels what a step allocates
        // regardless of their number: 990 bytes more would give 0.1 a tween and miss the limit.
        var growth = (many.Bytes - few.Bytes) / (10_000 - 100);
        return
        [
            new Figure("stepping 10,000 running tweens", $"{Units.Bytes(many.Bytes)} a frame, {Units.Milliseconds(many.Seconds * 1000)}",
                $"100 tweens: {Units.Bytes(few.Bytes)} a frame, {Units.Milliseconds(few.Seconds * 1000)}",
                "0 B per tween", growth < 0.01,
                $"{Units.Number(growth, "0.####")} B more a step per tween; float, vector and colour tweens looping to and fro with every ease; "
                + "BenchmarkDotNet in process, whose count takes in the runtime's own threads"),
        ];
    }
}

/// <summary>One step of the engine's tweens, as the frame's tween phase takes it.</summary>
[MemoryDiagnoser]
public class TweenStepping
{
    private readonly List<Tween> _tweens = [];
    private float[] _floats = [];
    private Vector2[] _vectors = [];
    private Color[] _colours = [];

    internal static BenchContext? Context { get; set; }

    /// <summary>
    /// Run looks the results up by these two values, so a change here must be made there too.
    /// </summary>
    [Params(100, 10_000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Start()
    {
        BenchEngine.EnsureStarted(Context!.Folder("tween-data"), Context.Package);
        (_floats, _vectors, _colours) = (new float[Count], new Vector2[Count], new Color[Count]);
        for (var i = 0; i < Count; i++)
        {
            // The lambdas run after the loop moves on; capturing i itself would leave them all
            // indexing at Count, past the arrays' end.
            var index = i;
            var tween = (i % 3) switch
            {
                0 => Tween.To(() => _floats[index], value => _floats[index] = value, 1, 2),
                1 => Tween.To(() => _vectors[index], value => _vectors[index] = value, new Vector2(1, 2), 3),
                _ => Tween.To(() => _colours[index], value => _colours[index] = value, Color.White, 4),
            };
            (tween.Loops, tween.LoopKind, tween.Ease) = (-1, LoopKind.Yoyo, (Ease)(1 + (i % 31)));
            _tweens.Add(tween);
        }

        FrameLoop.RunFrame();
    }

    [Benchmark]
    public void Step() => TweenRunner.Step(1 / 60f, 1 / 60f);

    [GlobalCleanup]
    public void Stop()
    {
        foreach (var tween in _tweens)
            tween.Kill();
        _tweens.Clear();
        FrameLoop.RunFrame();
    }
}
