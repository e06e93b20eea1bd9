using System.Numerics;

namespace Nimbo.Engine;

/// <summary>How a <see cref="ParticleCurve"/> gives its value.</summary>
public enum ParticleCurveMode
{
    Constant = 0,

    /// <summary>A curve through keys, straight between them.</summary>
    Curve = 1,

    /// <summary>A value between two constants, drawn where it is used.</summary>
    TwoConstants = 2,
}

/// <summary>A value of a particle module over a particle's life (0 … 1): a constant, a curve, or a range between two constants.</summary>
public struct ParticleCurve
{
    public ParticleCurveMode Mode;
    public float Constant;
    public float ConstantMin;
    public float ConstantMax;

    /// <summary>The curve's keys: x the time, y the value, in order of time.</summary>
    public Vector2[]? Keys;

    public ParticleCurve(float constant) => (Mode, Constant) = (ParticleCurveMode.Constant, constant);

    public static implicit operator ParticleCurve(float constant) => new(constant);

    public static ParticleCurve Between(float min, float max) => new() { Mode = ParticleCurveMode.TwoConstants, ConstantMin = min, ConstantMax = max };

    /// <summary>A curve through keys given as time, value, time, value, ...</summary>
    public static ParticleCurve Through(params ReadOnlySpan<float> timesAndValues)
    {
        var keys = new Vector2[timesAndValues.Length / 2];
        for (var i = 0; i < keys.Length; i++)
            keys[i] = new Vector2(timesAndValues[2 * i], timesAndValues[(2 * i) + 1]);
        return new ParticleCurve { Mode = ParticleCurveMode.Curve, Keys = keys };
    }

    /// <summary>The value at a time; a range gives the value at <paramref name="amount"/> between its constants.</summary>
    public readonly float Evaluate(float time, float amount = 0.5f) => Mode switch
    {
        ParticleCurveMode.Curve => OnCurve(time),
        ParticleCurveMode.TwoConstants => ConstantMin + ((ConstantMax - ConstantMin) * amount),
        _ => Constant,
    };

    private readonly float OnCurve(float time)
    {
        if (Keys is not { Length: > 0 } keys)
            return 0;
        if (time <= keys[0].X)
            return keys[0].Y;

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].X)
            {
                var span = keys[i].X - keys[i - 1].X;
                var along = span > 0 ? (time - keys[i - 1].X) / span : 1;
                return keys[i - 1].Y + ((keys[i].Y - keys[i - 1].Y) * along);
            }
        }

        return keys[^1].Y;
    }
}
