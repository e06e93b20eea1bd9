using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Fades several sprite renderers together, each from the opacity it had when the group's opacity was first set.</summary>
public sealed class SpriteGroup : Component
{
    [Setting] internal SpriteRenderer?[] spriteRenderers = [];
    [Setting] internal float alpha = 1;
    private float[]? _alphas;

    /// <summary>
    /// The share of each renderer's own opacity that shows. The first setting takes the renderers' opacities as their own;
    /// renderers added to the list later count as fully opaque.
    /// </summary>
    [NotSetting]
    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            _alphas ??= [.. spriteRenderers.Select(static renderer => renderer.IsAlive ? renderer.Color.A : 1)];
            for (var i = 0; i < spriteRenderers.Length; i++)
            {
                if (spriteRenderers[i] is { } renderer && renderer.IsAlive)
                    renderer.Color = renderer.Color with { A = (i < _alphas.Length ? _alphas[i] : 1) * value };
            }
        }
    }
}
