using Nimbo.Engine;

namespace Kinovo.CustomUtils.Rendering;

/// <summary>Applies one profile of a group whenever it is enabled.</summary>
public sealed class GravikAdjustmentUser : Component
{
    public GravikAdjustmentGroup? group;

    public int defaultProfileIndex;

    protected override void OnEnabled() => group?.ReadProfile(defaultProfileIndex);
}
