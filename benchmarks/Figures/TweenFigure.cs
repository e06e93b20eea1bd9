using Nimbo.Engine;

namespace Nimbo.Benchmarks;

/// <summary>Ten thousand running tweens stepped frame after frame: the bytes that a frame allocates, against a hundred tweens.</summary>
internal static class TweenFigure
{
    public static IReadOnlyList<Figure> Run(BenchContext context)
    {
        BenchEngine.Start(context.Folder("tween-data"), context.Package);

        var few = Step(100);
        var many = Step(10_000);
        var growth = (many.BytesPerFrame - few.BytesPerFrame) / (10_000 - 100);
        return
        [
            new Figure("stepping 10,000 running tweens", $"{Units.Bytes(many.BytesPerFrame)} a frame, {Units.Milliseconds(many.Seconds * 1000)}",
                $"100 tweens: {Units.Bytes(few.BytesPerFrame)} a frame, {Units.Milliseconds(few.Seconds * 1000)}",
                "0 B per tween", growth < 1,
                $"{Units.Number(growth, "0.###")} B more a frame per tween; float, vector and colour tweens, looping, with eases"),
        ];
    }

    private static FrameSampler.Sample Step(int count)
    {
        var floats = new float[count];
        var vectors = new System.Numerics.Vector2[count];
        var colours = new Color[count];
        var tweens = new List<Tween>(count);
        for (var i = 0; i < count; i++)
        {
            var index = i;
            var tween = (i % 3) switch
            {
                0 => Tween.To(() => floats[index], value => floats[index] = value, 1, 2),
                1 => Tween.To(() => vectors[index], value => vectors[index] = value, new System.Numerics.Vector2(1, 2), 3),
                _ => Tween.To(() => colours[index], value => colours[index] = value, Color.White, 4),
            };
            (tween.Loops, tween.LoopKind, tween.Ease) = (-1, LoopKind.Yoyo, (Ease)(1 + (i % 31)));
            tweens.Add(tween);
        }

        var sample = FrameSampler.Run(frames: 300);
        foreach (var tween in tweens)
            tween.Kill();
        FrameLoop.RunFrame();
        return sample;
    }
}
