using System.Numerics;

namespace Nimbo.Benchmarks;

/// <summary>
/// The busy picture, shared by the engine's scene and the direct drawing so that both draw the same: moving images of one
/// texture, Chinese labels and rounded rectangles with an outline, on a portrait screen of 720 x 1280.
/// </summary>
internal sealed class Picture
{
    public const int Width = 720;
    public const int Height = 1280;
    public const float ImageSide = 40;
    public const float Radius = 18;
    public const float Outline = 3;

    public Picture(int images, int labels = 100, int rectangles = 20)
    {
        var random = new Random(5);
        Moves = [.. Enumerable.Range(0, images).Select(_ => new Move(
            new Vector2(random.NextSingle() * (Width - ImageSide), random.NextSingle() * (Height - ImageSide)),
            new Vector2(random.NextSingle() * (Width - ImageSide), random.NextSingle() * (Height - ImageSide)),
            1 + (random.NextSingle() * 3)))];
        Labels = [.. Enumerable.Range(0, labels).Select(i => (
            Text: $"第{i + 1}行：你好，世界！今天学习汉字。",
            Position: new Vector2((i % 2) * (Width / 2f), Height - 30 - ((i / 2) * 25f))))];
        Rectangles = [.. Enumerable.Range(0, rectangles).Select(i => new Vector4(
            20 + ((i % 2) * 350), 40 + ((i / 2) * 120), 330, 90))];
    }

    /// <summary>Each image goes to and fro between two points, the bottom left of its rectangle.</summary>
    public IReadOnlyList<Move> Moves { get; }

    public IReadOnlyList<(string Text, Vector2 Position)> Labels { get; }

    /// <summary>x, y of the bottom left, width, height.</summary>
    public IReadOnlyList<Vector4> Rectangles { get; }

    public const float LabelSize = 18;

    /// <summary>A straight move to and fro, with the seconds of one way.</summary>
    public readonly record struct Move(Vector2 From, Vector2 To, float Seconds)
    {
        public Vector2 At(double time)
        {
            var leg = time / Seconds;
            var way = leg % 2;
            var t = (float)(way <= 1 ? way : 2 - way);
            return Vector2.Lerp(From, To, t);
        }
    }
}
