using System.Numerics;
using Nimbo.Engine;

namespace Nimbo.Benchmarks;

/// <summary>A frame in which nothing changes, with 10,000 objects in the scene against one with 100: its time and its bytes.</summary>
internal static class StillFrameFigure
{
    private const double Limit = 2;

    public static IReadOnlyList<Figure> Run(BenchContext context)
    {
        BenchEngine.Start(context.Folder("still-data"), context.Package);
        using var surface = new RasterSurface();
        Screen.Resize(Picture.Width, Picture.Height, 96);
        Screen.Surface = surface;
        var texture = Pattern.Texture();

        var few = Still(100, texture, surface);
        var many = Still(10_000, texture, surface);
        var ratio = many.Sample.Seconds / few.Sample.Seconds;
        return
        [
            new Figure("a still frame with 10,000 objects",
                $"{Units.Milliseconds(many.Sample.Seconds * 1000)}, {Units.Bytes(many.Sample.BytesPerFrame)} allocated",
                $"100 objects: {Units.Milliseconds(few.Sample.Seconds * 1000)}, {Units.Bytes(few.Sample.BytesPerFrame)}",
                "2 ×, 0 B", ratio <= Limit && many.Sample.BytesPerFrame == 0 && many.Drawn == 0,
                $"{Units.Ratio(ratio)}; {many.Drawn} of 1,000 frames drawn; images, labels and bare objects, median of 1,000"),
        ];
    }

    private static (FrameSampler.Sample Sample, int Drawn) Still(int objects, Texture2D texture, RasterSurface surface)
    {
        var root = Build(objects, texture);
        FrameLoop.RunFrame();
        var before = surface.FramesPresented;
        var sample = FrameSampler.Run(frames: 1000, warmUps: 100);
        var drawn = surface.FramesPresented - before;
        root.DestroyNow();
        FrameLoop.RunFrame();
        return (sample, drawn);
    }

    /// <summary>A tenth of the objects are images, a hundredth labels, and the rest plain objects in groups of ten, as a menu's tree is.</summary>
    private static SceneObject Build(int objects, Texture2D texture)
    {
        var root = new SceneObject("Still");
        root.Add<Canvas>();
        var sprite = Sprite.Create(texture);
        var random = new Random(3);
        SceneObject? group = null;
        for (var made = 1; made < objects; made++)
        {
            var at = new Vector2(random.NextSingle() * 680, random.NextSingle() * 1240);
            if (made % 100 == 0)
            {
                EnginePicture.Place<Label>(root, at, new Vector2(200, 24), label => label.Text = $"第{made}项");
            }
            else if (made % 10 == 0)
            {
                EnginePicture.Place<Image>(root, at, new Vector2(40), image => image.Sprite = sprite);
                group = null;
            }
            else if (group is null)
            {
                group = new SceneObject("Group", root);
            }
            else
            {
                _ = new SceneObject("Item", group);
            }
        }

        return root;
    }
}
