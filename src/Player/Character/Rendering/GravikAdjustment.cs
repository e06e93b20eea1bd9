/*
 * Gives code five numbers to read and write, each backed by a float property of one renderer's
 * material, so a read returns what the material holds now. The profile in the field is applied on
 * creation, and GravikAdjustmentGroup sends later ones through the same method.
 */
using Nimbo.Engine;

namespace Kinovo.CustomUtils.Rendering;

/// <summary>Tints one drawable of the rig through the colour-curve properties of its material.</summary>
public sealed class GravikAdjustment : Component
{
    public Renderer? gravikRenderer;

    /// <summary>
    /// Read only in OnCreated, so a later change to its fields shows once it is passed to Apply
    /// again.
    /// </summary>
    public GravikAdjustmentValue adjustmentValue = new();

    public float CurveR { get => Read("_CurveR"); set => Write("_CurveR", value); }

    public float CurveG { get => Read("_CurveG"); set => Write("_CurveG", value); }

    public float CurveB { get => Read("_CurveB"); set => Write("_CurveB", value); }

    public float MasterCurve { get => Read("_MasterCurve"); set => Write("_MasterCurve", value); }

    public float ContrastCurve { get => Read("_Contrast"); set => Write("_Contrast", value); }

    /// <summary>Applies a profile's five values.</summary>
    public void Apply(GravikAdjustmentValue profile)
    {
        (CurveR, CurveG, CurveB) = (profile.curveR, profile.curveG, profile.curveB);
        (MasterCurve, ContrastCurve) = (profile.masterCurve, profile.contrastCurve);
    }

    protected override void OnCreated() => Apply(adjustmentValue);

    /// <summary>
    /// Gives 0 when the renderer or its material is missing, which can't be told from a stored 0.
    /// </summary>
    private float Read(string property) => gravikRenderer?.Material?.GetFloat(property) ?? 0;

    private void Write(string property, float value)
    {
        if (gravikRenderer?.Material is { } material)
        {
            material.SetFloat(property, value);
            // Asks for a frame, since changing a material value is not relied on to cause one.
            FrameLoop.RequestRedraw();
        }
    }
}
