/*
 * Walks the flow's pages, groups and steps as one coroutine, running a single step at a time. The
 * branch that a step reports decides which later groups and steps run. The shared cache carries
 * the running step's position out to the steps and a jump request back to the walk. ExecuteSteps
 * runs the prelude before this walk; a step that fails ends the walk with an exception and leaves
 * the waiter uncompleted.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Plugins.StepData.Runtime;

public sealed partial class StepDataMgr
{
    private static readonly CompositeFormat s_trace =
        CompositeFormat.Parse("[StepBranchTrace] page={0}, group={1}, step={2}, asset={3}, receivedBranch=[{4}]");

    /// <summary>
    /// The walk alone, from <paramref name="startIndex"/> to the end of the last page. Positions past the end of a group or
    /// page go on with the next one; a jump target restarts the walk there, on the branch that the jumping step reported.
    /// </summary>
    public IEnumerator ExecuteStepsWithoutInitial(UIWaiterRef waiterRef, IndexData startIndex)
    {
        var cache = stepCache ?? throw new InvalidOperationException(NoCache);
        cache.CurrentStepIndex = null;
        var branch = startBranch;
        var run = startIndex;

        // A circle of jumps over steps that all report at once would otherwise hold the frame for ever.
        var waitedSinceJump = true;
        try
        {
            while (true)
            {
                IndexData? jump = null;
                var pages = stepPages ?? [];
                for (var p = Clamp(run.PageIndex, pages.Count); p < pages.Count && jump is null; p++)
                {
                    if (pages[p] is not { } page || !page.IsAlive)
                    {
                        StepLog.Warning($"{Describe()} has no page at {p}; it is skipped.");
                        continue;
                    }

                    onPageIndexChanged.Raise(p);
                    var groups = page.groupItems ?? [];
                    for (var g = p == run.PageIndex ? Clamp(run.GroupIndex, groups.Count) : 0; g < groups.Count && jump is null; g++)
                    {
                        if (groups[g] is not { } group || !group.IsAlive)
                        {
                            StepLog.Warning($"{Describe()} has no group at {p}/{g}; it is skipped.");
                            continue;
                        }

                        // Tested once on entry, so a branch that changes inside the group does not
                        // cut the group short.
                        if (!StepBase.BranchBelong(branch, group.belongBranches))
                            continue;

                        onGroupIndexChanged.Raise(g);
                        var steps = group.Steps ?? [];
                        // The start offsets hold only on the exact start page and group: from
                        // 1/2/3, group 2 begins at step 3 and group 3 at step 0. A negative page
                        // index matches no page, so its group and step offsets are dropped as
                        // well.
                        var first = p == run.PageIndex && g == run.GroupIndex ? Clamp(run.StepIndex, steps.Length) : 0;
                        for (var s = first; s < steps.Length; s++)
                        {
                            // Raised before the null and branch checks, so listeners also hear of
                            // steps that are then skipped.
                            onStepIndexChanged.Raise(s);
                            if (steps[s] is not { } step)
                            {
                                StepLog.Warning($"{Describe()} has no step at {p}/{g}/{s}; it is skipped.");
                                continue;
                            }

                            // With an entry from "A" to "B", a step met on "A" is handed "B" to
                            // report, and the steps after it are matched against "B".
                            if (!step.BelongBranchIs(branch, out var entry))
                                continue;

                            cache.CurrentStepIndex = new IndexData(p, g, s);
                            var started = step.Start(cache, entry, s);
                            if (started.IsPending)
                            {
                                waitedSinceJump = true;
                                // A routine that ran to its end without reporting still counts as
                                // pending, since a callback may report later.
                                yield return Wait.While(() => started.IsPending);
                            }

                            if (started.Failed)
                            {
                                started.Abandon();
                                throw new InvalidOperationException(
                                    $"{Describe()}: the step \"{step.Name}\" at {p}/{g}/{s} failed or was stopped before it reported its branch; the walk stops.");
                            }

                            branch = started.Handle.TakeResult();
                            StepLog.Info(string.Format(CultureInfo.InvariantCulture, s_trace, p, g, s, step.Name, branch));
                            // Read only after the report, so a step must set its target before
                            // completing its waiter. Clearing it here keeps the jump from being
                            // taken twice.
                            if (cache.JumpTarget is { } target)
                            {
                                (jump, cache.JumpTarget) = (target, null);
                                break;
                            }
                        }
                    }
                }

                if (jump is not { } next)
                    break;

                run = next;
                // The first jump costs no frame; a further one does if no step was pending since
                // the last.
                if (!waitedSinceJump)
                    yield return null;
                waitedSinceJump = false;
            }
        }
        finally
        {
            // Also reached when a step fails, so no stale position stays in the cache.
            cache.CurrentStepIndex = null;
        }

        waiterRef.SafeComplete();
    }

    /// <summary>
    /// With 3 items, -1 gives 0 and 7 gives 3, which ends the loop before its first pass.
    /// </summary>
    private static int Clamp(int index, int count) => Math.Clamp(index, 0, count);

    private string Describe() => $"The flow \"{Owner.Path}\"";
}
