using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Fades the sprite renderer on the tween's own object, keeping its red, green and blue as they are at each step.</summary>
[Requires<SpriteRenderer>]
public sealed class SpriteRendererAlphaTween : TweenGoBase<Transform, float>
{
    private SpriteRenderer? _spriteRenderer;

    protected override Tween CreateTween(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(float value)
    {
        if (!_spriteRenderer.IsAlive)
            _spriteRenderer = Get<SpriteRenderer>();
        if (_spriteRenderer.IsAlive)
            _spriteRenderer.Color = _spriteRenderer.Color with { A = value };
    }
}
