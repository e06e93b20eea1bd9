using System.Collections;
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Plugins.StepData.Runtime;

/// <summary>
/// One flow: pages of groups of steps, walked one step at a time on a current branch, with an optional prelude flow
/// that runs once, on the same cache, before the flow first runs.
/// </summary>
public sealed partial class StepDataMgr : Component
{
    internal const string NoCache = "StepDataMgr 未配置 StepCache。";
    internal const string Reentered = "先导流程正在执行，不能重入；请检查先导是否循环引用。";
    internal const string PreludeIsSelf = "先导流程不能引用自身。";
    internal const string CacheMismatch = "先导和主流程必须绑定同一个 StepCache。";
    internal const string ResetWhileRunning = "先导执行期间不能重置执行状态。";

    /// <summary>The branch names offered to designers; not read at run time.</summary>
    public string[]? branchNames;

    /// <summary>The current branch when a walk starts.</summary>
    public string? startBranch;

    public StepCache? stepCache;

    public List<StepPage?> stepPages = [];

    /// <summary>The prelude flow, which must share this flow's cache.</summary>
    public StepDataMgr? initialStepData;

    public SceneEvent<int> onPageIndexChanged = new();
    public SceneEvent<int> onGroupIndexChanged = new();
    public SceneEvent<int> onStepIndexChanged = new();

    /// <summary>The prelude has run to its end; only <see cref="ResetInitialSteps"/> makes it due again.</summary>
    public bool InitialStepsCompleted { get; private set; }

    /// <summary>This flow's prelude is running.</summary>
    public bool IsRunningInitialSteps { get; private set; }

    public StepCache? Cache => stepCache;

    public StepDataMgr? InitialStepData => initialStepData;

    public SceneEvent<int> OnPageIndexChanged => onPageIndexChanged;

    public SceneEvent<int> OnGroupIndexChanged => onGroupIndexChanged;

    public SceneEvent<int> OnStepIndexChanged => onStepIndexChanged;

    /// <summary>Starts the prelude, if due, and the walk from <paramref name="startIndex"/>, and returns at once.</summary>
    public void RunSteps(IndexData startIndex) => StartRoutine(ExecuteSteps(default, startIndex));

    /// <summary>The prelude, if due, then the walk; <paramref name="waiterRef"/> completes when the walk reaches its end.</summary>
    public IEnumerator ExecuteSteps(UIWaiterRef waiterRef, IndexData startIndex)
    {
        if (stepCache is null)
            throw new InvalidOperationException(NoCache);

        yield return ExecuteInitialSteps(null);
        yield return ExecuteStepsWithoutInitial(waiterRef, startIndex);
    }

    /// <summary>Runs the prelude when it is due; <paramref name="fallback"/> stands in when the flow names none.</summary>
    public IEnumerator ExecuteInitialSteps(StepDataMgr? fallback)
    {
        if (IsRunningInitialSteps)
            throw new InvalidOperationException(Reentered);
        if (InitialStepsCompleted)
            yield break;

        var prelude = initialStepData.IsAlive ? initialStepData : fallback;
        if (prelude is null)
            yield break;
        if (prelude == this)
            throw new InvalidOperationException(PreludeIsSelf);
        if (stepCache is null || prelude.stepCache != stepCache)
            throw new InvalidOperationException(CacheMismatch);

        var cache = stepCache;
        var (position, jump) = (cache.CurrentStepIndex, cache.JumpTarget);
        IsRunningInitialSteps = true;
        (cache.CurrentStepIndex, cache.JumpTarget) = (null, null);
        try
        {
            yield return prelude.ExecuteSteps(default, IndexData.Zero);
            InitialStepsCompleted = true;
        }
        finally
        {
            (cache.CurrentStepIndex, cache.JumpTarget) = (position, jump);
            IsRunningInitialSteps = false;
        }
    }

    /// <summary>Makes the prelude due again.</summary>
    public void ResetInitialSteps()
    {
        if (IsRunningInitialSteps)
            throw new InvalidOperationException(ResetWhileRunning);

        InitialStepsCompleted = false;
    }
}
