/*
 * Turns a share of time into a share of the way by plain arithmetic, with no state kept between
 * calls. Evaluate picks the formula; Tween.Shape calls it when the tween has no Curve of its own.
 * Out curves are In curves turned about, 1 - f(1 - t), and InOut curves join two half-length
 * strokes at t = 0.5. Ease.Unset gives the same curve as OutQuad, and a value with no case throws.
 */
namespace Nimbo.Engine;

/// <summary>The ease curves: each takes the share of time gone, from 0 to 1, to the share of the way gone.</summary>
public static class Eases
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Sets the wave's length: 10 * t times this makes a full turn each 0.3 of t.
    /// </summary>
    private const float ElasticTurn = 2 * MathF.PI / 3;
    private const float ElasticTurnInOut = 2 * MathF.PI / 4.5f;
    /// <summary>
    /// Must stay odd: even-numbered strokes, counted from 0, run forward, so an odd count ends the
    /// flash at 1.
    /// </summary>
    private const int FlashStrokes = 3;

    /// <summary>
    /// The curve at <paramref name="t"/>. Every curve starts at 0 and ends at 1 (a flash ends where its last stroke does);
    /// elastic and back curves overshoot on the way.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
        Ease.InOutSine => (1 - MathF.Cos(t * MathF.PI)) / 2,
        Ease.InQuad => In(t, 2),
        Ease.OutQuad or Ease.Unset => Out(t, 2),
        Ease.InOutQuad => InOut(t, 2),
        Ease.InCubic => In(t, 3),
        Ease.OutCubic => Out(t, 3),
        Ease.InOutCubic => InOut(t, 3),
        Ease.InQuart => In(t, 4),
        Ease.OutQuart => Out(t, 4),
        Ease.InOutQuart => InOut(t, 4),
        Ease.InQuint => In(t, 5),
        Ease.OutQuint => Out(t, 5),
        Ease.InOutQuint => InOut(t, 5),
        Ease.InExpo => t <= 0 ? 0 : MathF.Pow(2, (10 * t) - 10),
        Ease.OutExpo => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
        Ease.InOutExpo => t <= 0 ? 0 : t >= 1 ? 1 : t < 0.5f ? MathF.Pow(2, (20 * t) - 10) / 2 : (2 - MathF.Pow(2, 10 - (20 * t))) / 2,
        Ease.InCirc => 1 - MathF.Sqrt(1 - (t * t)),
        Ease.OutCirc => MathF.Sqrt(1 - ((t - 1) * (t - 1))),
        Ease.InOutCirc => t < 0.5f ? (1 - MathF.Sqrt(1 - (4 * t * t))) / 2 : (MathF.Sqrt(1 - MathF.Pow((-2 * t) + 2, 2)) + 1) / 2,
        Ease.InElastic => t <= 0 ? 0 : t >= 1 ? 1 : -MathF.Pow(2, (10 * t) - 10) * MathF.Sin(((10 * t) - 10.75f) * ElasticTurn),
        Ease.OutElastic => t <= 0 ? 0 : t >= 1 ? 1 : (MathF.Pow(2, -10 * t) * MathF.Sin(((10 * t) - 0.75f) * ElasticTurn)) + 1,
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBack => Back(t),
        Ease.OutBack => 1 - Back(1 - t),
        Ease.InOutBack => InOutBack(t),
        Ease.InBounce => 1 - Bounce(1 - t),
        Ease.OutBounce => Bounce(t),
        Ease.InOutBounce => t < 0.5f ? (1 - Bounce(1 - (2 * t))) / 2 : (1 + Bounce((2 * t) - 1)) / 2,
        Ease.Flash => Flash(t, Ease.Linear),
        Ease.InFlash => Flash(t, Ease.InQuad),
        Ease.OutFlash => Flash(t, Ease.OutQuad),
        Ease.InOutFlash => Flash(t, Ease.InOutQuad),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, $"{ease} is not an ease curve."),
    };

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1 - MathF.Pow(1 - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet: for power 2 at t = 0.5, 2 * 0.25 and 1 - 1 /
    /// 2 are both 0.5.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2, power - 1) * MathF.Pow(t, power) : 1 - (MathF.Pow((-2 * t) + 2, power) / 2);

    private static float InOutElastic(float t)
    {
        // The formula only comes close to 0 and 1 at the ends, so they are returned exactly.
        if (t <= 0 || t >= 1)
            return t <= 0 ? 0 : 1;

        // At t = 0.5 the angle is -π/2 and the wave -1, so both halves give 0.5 there.
        var wave = MathF.Sin(((20 * t) - 11.125f) * ElasticTurnInOut);
        return t < 0.5f ? -(MathF.Pow(2, (20 * t) - 10) * wave) / 2 : (MathF.Pow(2, -(20 * t) + 10) * wave / 2) + 1;
    }

    /// <summary>
    /// The factors differ by 1, so Back(1) is 1; the squared term wins early and pulls the curve
    /// down to about -0.1 near t = 0.42.
    /// </summary>
    private static float Back(float t) => ((BackOvershoot + 1) * t * t * t) - (BackOvershoot * t * t);

    private static float InOutBack(float t)
    {
        const float overshoot = BackOvershoot * 1.525f;
        var doubled = 2 * t;
        return t < 0.5f
            ? doubled * doubled * (((overshoot + 1) * doubled) - overshoot) / 2
            : (((doubled - 2) * (doubled - 2) * (((overshoot + 1) * (doubled - 2)) + overshoot)) + 2) / 2;
    }

    /// <summary>A ball dropped on the end value: four bounces, each lower than the one before.</summary>
    private static float Bounce(float t)
    {
        const float strength = 7.5625f, span = 2.75f;
        if (t < 1 / span)
            return strength * t * t;
        // The assignment runs before the last t is read, so both factors are the shifted t: 0.5
        // becomes about -0.045, giving about 0.766.
        if (t < 2 / span)
            return (strength * (t -= 1.5f / span) * t) + 0.75f;
        if (t < 2.5f / span)
            return (strength * (t -= 2.25f / span) * t) + 0.9375f;
        return (strength * (t -= 2.625f / span) * t) + 0.984375f;
    }

    private static float Flash(float t, Ease stroke)
    {
        var strokes = Math.Clamp(t, 0, 1) * FlashStrokes;
        // At t = 1 strokes is 3; the cap keeps index at 2, so along is 1 rather than the start of
        // a fourth stroke.
        var index = Math.Min((int)strokes, FlashStrokes - 1);
        var along = Evaluate(stroke, strokes - index);
        // Odd strokes run back: a linear flash at t = 0.4 has strokes 1.2, index 1 and along 0.2,
        // giving 0.8.
        return index % 2 == 0 ? along : 1 - along;
    }
}
