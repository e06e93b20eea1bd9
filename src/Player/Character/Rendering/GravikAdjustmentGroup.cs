using Nimbo.Engine;

namespace Kinovo.CustomUtils.Rendering;

/// <summary>Profiles of colour curves that a list of drawables take together.</summary>
public sealed class GravikAdjustmentGroup : Component
{
    public List<GravikAdjustmentValue> profiles = [];

    public List<GravikAdjustment> gravikAdjustments = [];

    public int Count => profiles.Count;

    /// <summary>Applies a profile by its index; an index outside the list changes nothing.</summary>
    public void ReadProfile(int index)
    {
        if ((uint)index < (uint)profiles.Count)
            SetValue(profiles[index]);
    }

    public void SetValue(GravikAdjustmentValue profile)
    {
        foreach (var adjustment in gravikAdjustments)
            adjustment?.Apply(profile);
    }
}
