using System.Numerics;

namespace Nimbo.Engine.Tests.Rendering;

/// <summary>Small sprites and renderers for drawing tests.</summary>
internal static class Sprites
{
    /// <summary>A white sprite one world unit square, centred on its position.</summary>
    public static SpriteRenderer Square(Vector3 position, Material? material = null, Color? color = null)
    {
        var renderer = new SceneObject("Sprite").Add<SpriteRenderer>(renderer =>
        {
            renderer.Sprite = Sprite.Create(Texture2D.White, pixelsPerUnit: 4);
            renderer.Color = color ?? Color.White;
            if (material is not null)
                renderer.SharedMaterial = material;
        });
        renderer.Transform.Position = position;
        return renderer;
    }
}
