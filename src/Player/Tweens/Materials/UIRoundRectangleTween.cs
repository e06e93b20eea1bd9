using System.Numerics;
using Nimbo.Engine;
using Utils.QELT;

namespace ZizuVuda.TweenGo;

/// <summary>Blends the corner radii of a <see cref="UIRoundRectangle"/>: (x, y) the top corners, (z, w) the bottom ones.</summary>
[Obsolete("请优先使用 TweenGO/MatPropertyTween")]
public sealed class UIRoundRectangleTween : BlendTween<UIRoundRectangle>
{
    public Vector4 startVector4;
    public Vector4 endVector4;

    /// <summary>Gives the target the radii at the current blend position, clamped to 0 … 1.</summary>
    public void SetRadius()
    {
        if (!target.IsAlive)
            return;

        var radii = Vector4.Lerp(startVector4, endVector4, Math.Clamp(currentValue, 0, 1));
        target.RoundTopRadius = new Vector2(radii.X, radii.Y);
        target.RoundBottomRadius = new Vector2(radii.Z, radii.W);
    }

    /// <summary>The blend position last written.</summary>
    protected override float CurrentValue() => currentValue;

    private protected override void Blend() => SetRadius();
}
