namespace Kinovo.CustomUtils.Rendering;

/// <summary>A colour-curve profile: gains of red, green and blue, of all three, and the contrast.</summary>
public sealed class GravikAdjustmentValue
{
    public float curveR = 1;
    public float curveG = 1;
    public float curveB = 1;
    public float masterCurve = 1;
    public float contrastCurve = 1;
}
