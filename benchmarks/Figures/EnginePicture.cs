using System.Numerics;
using System.Reflection;
using Nimbo.Engine;
using Utils.QELT;

namespace Nimbo.Benchmarks;

/// <summary>The busy picture as a scene of the engine: images moved by tweens, labels, and images drawn as rounded rectangles.</summary>
internal static class EnginePicture
{
    // The shader is a scene file's setting; a scene built in code sets it as the reader would.
    private static readonly FieldInfo s_roundShader = typeof(UIRoundRectangle).GetField("roundRectangleShader", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("UIRoundRectangle has no setting roundRectangleShader.");

    /// <summary>Builds the picture under a new overlay canvas and gives the canvas's object.</summary>
    public static SceneObject Build(Picture picture, Texture2D texture)
    {
        var root = new SceneObject("Picture");
        root.Add<Canvas>();
        var sprite = Sprite.Create(texture);
        foreach (var move in picture.Moves)
        {
            var image = Place<Image>(root, move.From, new Vector2(Picture.ImageSide), image => image.Sprite = sprite);
            var rectangle = image.RectTransform;
            var tween = Tween.To(() => rectangle.AnchoredPosition, value => rectangle.AnchoredPosition = value, move.To, move.Seconds);
            (tween.Ease, tween.Loops, tween.LoopKind, tween.LinkedTo) = (Ease.Linear, -1, LoopKind.Yoyo, image.Owner);
        }

        foreach (var (text, position) in picture.Labels)
        {
            Place<Label>(root, position, new Vector2(Picture.Width / 2f, 25), label =>
                (label.Text, label.FontSize, label.Color) = (text, Picture.LabelSize, Color.White));
        }

        var shader = Shader.Find("RoundRectangle") ?? throw new InvalidOperationException("The package has no RoundRectangle shader.");
        foreach (var rectangle in picture.Rectangles)
        {
            var image = Place<Image>(root, new Vector2(rectangle.X, rectangle.Y), new Vector2(rectangle.Z, rectangle.W));
            image.Owner.Add<UIRoundRectangle>(round =>
            {
                s_roundShader.SetValue(round, shader);
                round.RoundTopRadius = round.RoundBottomRadius = new Vector2(Picture.Radius);
                (round.OutSide, round.OutlineColor) = (Picture.Outline, new Color(1, 0, 0));
            });
        }

        return root;
    }

    /// <summary>A graphic whose rectangle has its bottom left corner at a point of the screen.</summary>
    public static T Place<T>(SceneObject parent, Vector2 at, Vector2 size, Action<T>? configure = null) where T : Graphic, new()
    {
        var graphic = new SceneObject(typeof(T).Name, parent).Add(configure);
        var rectangle = graphic.RectTransform;
        (rectangle.AnchorMin, rectangle.AnchorMax, rectangle.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (rectangle.AnchoredPosition, rectangle.SizeDelta) = (at, size);
        return graphic;
    }
}
