using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nimbo.Engine;

namespace Nimbo.Benchmarks;

/// <summary>A frame in which nothing changes, with 10,000 objects in the scene against one with 100: its time and its bytes.</summary>
internal static class StillFrameFigure
{
    private const double Limit = 2;

    public static IReadOnlyList<Figure> Run(BenchContext context)
    {
        StillFrames.Context = context;
        var results = InProcessBenchmarks.Run<StillFrames>(context);
        var (few, many) = (results[100], results[10_000]);
        var ratio = many.Seconds / few.Seconds;
        var drawn = StillFrames.NeedlessFrames;
        return
        [
            new Figure("a still frame with 10,000 objects", $"{Units.Milliseconds(many.Seconds * 1000)}, {Units.Bytes(many.Bytes)} allocated",
                $"100 objects: {Units.Milliseconds(few.Seconds * 1000)}, {Units.Bytes(few.Bytes)}",
                "2 ×, 0 B", ratio <= Limit && many.Bytes == 0 && drawn == 0,
                $"{Units.Ratio(ratio)}; {drawn} of the still frames drawn; images, labels and bare objects; BenchmarkDotNet, in process"),
        ];
    }
}

/// <summary>Whole frames of a scene in which nothing changes after the first.</summary>
[MemoryDiagnoser]
public class StillFrames
{
    private SceneObject? _root;

    internal static BenchContext? Context { get; set; }

    internal static RasterSurface Surface { get; } = new();

    /// <summary>Frames drawn although nothing had changed, in all cases together.</summary>
    internal static int NeedlessFrames { get; private set; }

    /// <summary>The frames drawn up to the end of the scene's first frame.</summary>
    private int _firstFrames;

    [Params(100, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Build()
    {
        if (!Application.IsInitialized)
        {
            BenchEngine.Start(Context!.Folder("still-data"), Context.Package);
            Screen.Resize(Picture.Width, Picture.Height, 96);
            Screen.Surface = Surface;
        }

        _root = Scene(Objects, Pattern.Texture());
        FrameLoop.RunFrame();
        _firstFrames = Surface.FramesPresented;
    }

    [Benchmark]
    public void Frame() => FrameLoop.RunFrame();

    [GlobalCleanup]
    public void Destroy()
    {
        NeedlessFrames += Surface.FramesPresented - _firstFrames;
        _root?.DestroyNow();
        FrameLoop.RunFrame();
    }

    /// <summary>A tenth of the objects are images, a hundredth labels, and the rest plain objects in groups, as a menu's tree is.</summary>
    private static SceneObject Scene(int objects, Texture2D texture)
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
