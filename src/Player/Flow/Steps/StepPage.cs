using Nimbo.Engine;

namespace Plugins.StepData.Runtime;

/// <summary>A page of a flow: its groups, in order.</summary>
public sealed class StepPage : Component
{
    public List<StepGroup?> groupItems = [];

    /// <summary>The name of the page's object.</summary>
    public string PageName => Owner.Name;
}
