using System.Numerics;

namespace ZizuVuda.Scripts;

/// <summary>How one vowel shapes the mouth: the form, openness and shape values at weight 0 and at weight 1.</summary>
public sealed class KinovoParameterInfo
{
    public string phoneme = "";

    public Vector2 formRange;

    public Vector2 openRange;

    public Vector2 shapeRange;

    public float Weight;

    public float WeightVelocity;
}
