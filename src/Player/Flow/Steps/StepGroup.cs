using Nimbo.Engine;

namespace Plugins.StepData.Runtime;

/// <summary>A group of steps that run one after another, on the branches that the group belongs to.</summary>
public sealed class StepGroup : Component
{
    /// <summary>The branches on which the group takes part; none matches every branch.</summary>
    public string?[]? belongBranches;

    public StepBase?[]? Steps;
}
