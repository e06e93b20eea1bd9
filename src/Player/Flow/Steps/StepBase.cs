using System.Collections;
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Plugins.StepData.Runtime;

/// <summary>
/// One step of a flow, kept as a settings asset so that several groups and flows can share it. A step runs on the
/// branches of its entries and reports, exactly once, the branch on which the walk goes on.
/// </summary>
public abstract class StepBase : SettingsAsset
{
    /// <summary>The branches on which the step runs; none matches every branch.</summary>
    public Branch[]? belongOfBranch;

    /// <summary>Honoured only by the kinds whose <see cref="SupportEditAsyncRunOnInspector"/> is true.</summary>
    public RunAsyncType asyncRunType = RunAsyncType.Async;

    /// <summary>The step reports after its work rather than before it.</summary>
    public bool ReqWait => asyncRunType == RunAsyncType.Sync;

    /// <summary>Whether one branch matches another: an empty one on either side matches everything.</summary>
    public static bool BranchBelong(string? currentBranch, string? thisBranch)
    {
        if (string.IsNullOrWhiteSpace(currentBranch))
        {
            StepLog.Info("当前分支为无效或者空分支，直接通过");
            return true;
        }

        if (string.IsNullOrWhiteSpace(thisBranch))
        {
            StepLog.Info("所属分支为无效或者空分支，直接通过");
            return true;
        }

        return string.Equals(currentBranch, thisBranch, StringComparison.Ordinal);
    }

    /// <summary>The group rule: no branches match everything, else one of them must match.</summary>
    public static bool BranchBelong(string? currentBranch, string?[]? thisBranches)
    {
        if (thisBranches is not { Length: > 0 })
        {
            StepLog.Info("所属分支未配置，直接通过");
            return true;
        }

        return thisBranches.Any(branch => BranchBelong(currentBranch, branch));
    }

    /// <summary>Finds the entry on which the step runs for the current branch; without a match the branch passes unchanged.</summary>
    public virtual bool BelongBranchIs(string? branchName, out Branch branchParam)
    {
        branchParam = new Branch(branchName, branchName);
        if (string.IsNullOrWhiteSpace(branchName))
        {
            StepLog.Info("当前分支为无效或者空分支，直接通过");
            return true;
        }

        if (belongOfBranch is not { Length: > 0 })
        {
            StepLog.Info("当前Step分支未设置，直接通过");
            return true;
        }

        foreach (var entry in belongOfBranch)
        {
            if (string.IsNullOrWhiteSpace(entry.InBranch) || string.Equals(entry.InBranch, branchName, StringComparison.Ordinal))
            {
                branchParam = entry;
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the kind honours <see cref="asyncRunType"/>.</summary>
    public virtual bool SupportEditAsyncRunOnInspector() => true;

    /// <summary>
    /// Runs the step. It must complete <paramref name="executeWaiter"/> exactly once, normally with <paramref name="outBranch"/>;
    /// it may do so from a callback after its routine has ended, and the walk waits for that report.
    /// </summary>
    public abstract IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter);

    /// <summary>Starts the step on the cache's object; the handle completes with the branch that the step reports.</summary>
    public AutoReleaseWaiterHandler<string> ExecuteStep(StepCache stepCache, Branch branch, int stepIndex) =>
        Start(stepCache, branch, stepIndex).Handle;

    internal StepRun Start(StepCache stepCache, Branch branch, int stepIndex)
    {
        ArgumentNullException.ThrowIfNull(stepCache);
        var waiter = UIWaiterPool.GetWaiter<string>("ExecuteStep");
        var handle = waiter.WaitAutoRelease();
        UIWaiterRef<string> reference = waiter;
        var ending = new RoutineEnd();
        var routine = stepCache.StartRoutine(Watched(Execute(stepCache, branch.OutBranch, stepIndex, reference), ending));
        return new StepRun(waiter, handle, routine, ending);
    }

    // A routine that ran to its end may still report from a callback it left behind; one that failed or was stopped cannot.
    private static IEnumerator Watched(IEnumerator steps, RoutineEnd ending)
    {
        try
        {
            while (steps.MoveNext())
                yield return steps.Current;
            ending.RanToEnd = true;
        }
        finally
        {
            (steps as IDisposable)?.Dispose();
        }
    }

    internal sealed class RoutineEnd
    {
        public bool RanToEnd { get; set; }
    }

    /// <summary>A started step: the walk waits on its handle and watches its routine, which may end before the step reports.</summary>
    internal readonly record struct StepRun(
        UIWaiterPool.UIWaiter<string> Waiter, AutoReleaseWaiterHandler<string> Handle, Routine Routine, RoutineEnd Ending)
    {
        public bool IsPending => Handle.IsWaiting && (!Routine.IsDone || Ending.RanToEnd);

        /// <summary>The step failed or was stopped without reporting, or its waiter was taken back.</summary>
        public bool Failed => Handle.IsAbandoned || (Handle.IsWaiting && Routine.IsDone && !Ending.RanToEnd);

        /// <summary>Takes back the waiter of a step that will never report.</summary>
        public void Abandon()
        {
            if (Waiter.InActive && Handle.IsWaiting)
                Waiter.ForceRelease();
        }
    }
}
