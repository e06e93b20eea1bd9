using System.Collections;
using Nimbo.Engine;
using Plugins.StepData.Runtime;
using Zeru.UI.MVC;

namespace Nimbo.Player.Flow.Tests.Steps;

/// <summary>A step that writes its name to the journal and reports a chosen branch, after some frames or not at all.</summary>
public sealed class JournalStep : StepBase
{
    public List<string> Journal { get; set; } = [];

    /// <summary>The branch to report instead of the one the walk hands in.</summary>
    public string? Reports { get; set; }

    public bool ReportsSomething { get; set; }

    public int Frames { get; set; }

    public bool Fails { get; set; }

    /// <summary>Ends its routine without reporting and leaves <see cref="Report"/> for a callback to complete later.</summary>
    public bool ReportsLater { get; set; }

    public UIWaiterRef<string> Report { get; private set; }

    /// <summary>Jumps there on its first few runs.</summary>
    public StepDataMgr.IndexData? JumpTo { get; set; }

    public int Jumps { get; set; } = 1;

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        Journal.Add(Name);
        for (var i = 0; i < Frames; i++)
            yield return null;
        if (Fails)
            throw new InvalidOperationException($"{Name} broke");

        if (JumpTo is { } target && Jumps-- > 0)
            stepCache.JumpTarget = target;
        if (ReportsLater)
        {
            Report = executeWaiter;
            yield break;
        }

        executeWaiter.SetComplete(ReportsSomething ? Reports! : outBranch!);
    }
}

/// <summary>Builds flows in code: pages of groups of journal steps.</summary>
internal sealed class FlowBuilder
{
    private readonly StepCache _cache;

    public FlowBuilder(StepCache? cache = null) => _cache = cache ?? new SceneObject("Cache").Add<StepCache>();

    public List<string> Journal { get; } = [];

    public List<string> Events { get; } = [];

    public JournalStep Step(string name, params Branch[] branches)
    {
        var step = SettingsAsset.Create<JournalStep>();
        step.Name = name;
        step.Journal = Journal;
        step.belongOfBranch = branches.Length == 0 ? null : branches;
        return step;
    }

    public static StepGroup Group(string?[]? branches, params StepBase?[] steps) =>
        new SceneObject("Group").Add<StepGroup>(group => (group.belongBranches, group.Steps) = (branches, steps));

    public static StepGroup Group(params StepBase?[] steps) => Group(null, steps);

    public static StepPage Page(params StepGroup?[] groups) =>
        new SceneObject("Page").Add<StepPage>(page => page.groupItems = [.. groups]);

    public StepDataMgr Flow(string? startBranch, params StepPage?[] pages)
    {
        var flow = new SceneObject("Flow").Add<StepDataMgr>(flow =>
        {
            flow.stepCache = _cache;
            flow.startBranch = startBranch;
            flow.stepPages = [.. pages];
        });
        flow.OnPageIndexChanged.Add(index => Events.Add($"page {index}"));
        flow.OnGroupIndexChanged.Add(index => Events.Add($"group {index}"));
        flow.OnStepIndexChanged.Add(index => Events.Add($"step {index}"));
        return flow;
    }
}
