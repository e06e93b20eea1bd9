/*
 * Drives a graphic's whole colour, alpha included, through the base's getter and setter.
 */
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Blends the colour of a UI graphic.</summary>
public sealed class GraphicColorTween : TweenGoBase<Graphic, Color>
{
    /// <summary>
    /// Without this override, useCurrentValueToStart would begin from the stored startValue.
    /// </summary>
    protected override Color CurrentValue() => target!.Color;

    protected override Tween CreateTween(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(Color value) => target!.Color = value;
}
