/*
 * Runs the whole decision in one go: Execute completes the waiter with the branch that Decide
 * returns and never waits. Decide first makes sure that the chosen source can be read, then
 * evaluates the condition tree, and only then writes the jump target into the cache and picks the
 * branch. Each refusal is logged and hands back the incoming branch with the cache's jump target
 * untouched, so the flow goes on as if the step had not acted.
 */
using System.Collections;
using Zeru.UI.MVC;
using ZizuVuda.Net.Process;

namespace Plugins.StepData.Runtime;

/// <summary>
/// Tests a tree of conditions over the cache or the cloud preferences and, when it holds, sets a jump target and/or
/// switches the branch. A new step holds an empty <see cref="NodeType.All"/> root, which never holds.
/// </summary>
public sealed partial class JumpStep : StepBase
{
    private const string Tag = "[JumpStep] ";

    public ValueSource valueSource = ValueSource.Cache;

    /// <summary>Write the "[JumpStepTrace]" lines.</summary>
    public bool verboseLogging;

    /// <summary>False: act every time; true: act only when <see cref="condition"/> holds.</summary>
    public bool useConditions = true;

    public ConditionNode? condition = new() { nodeType = NodeType.All };

    public bool isJump = true;
    public int targetPageIndex;
    public int targetGroupIndex;
    public int targetStepIndex;

    /// <summary>The branch to go on with when the step acts; empty keeps the incoming one.</summary>
    public string? targetBranch;

    public enum ValueSource
    {
        Cache = 0,
        NetPlayerPrefs = 1,
    }

    public enum NodeType
    {
        Condition = 0,
        All = 1,
        Any = 2,
    }

    public enum ValueType
    {
        Int = 0,
        Float = 1,
        String = 2,
    }

    public enum Comparison
    {
        Equal = 0,
        NotEqual = 1,
        Greater = 2,
        GreaterOrEqual = 3,
        Less = 4,
        LessOrEqual = 5,
        Contains = 6,
        NotContains = 7,
    }

    public override bool SupportEditAsyncRunOnInspector() => false;

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        // Decide runs before the waiter completes, so whoever resumes on it already finds the jump
        // target in the cache.
        executeWaiter.SetComplete(Decide(stepCache, outBranch, stepIndex)!);
        yield break;
    }

    private string? Decide(StepCache? cache, string? inBranch, int stepIndex)
    {
        Trace($"START asset={Name}, step={stepIndex}, source={valueSource}, conditions={useConditions}, isJump={isJump}, inputBranch=[{inBranch}], targetBranch=[{targetBranch}]");
        if (cache is null)
            return Refuse("StepCache 为空，跳过判断。", inBranch);

        bool acts;
        if (!useConditions)
        {
            // Acting unconditionally reads no source, so this path works without a network even
            // when the source is NetPlayerPrefs.
            acts = true;
        }
        else if (valueSource == ValueSource.NetPlayerPrefs)
        {
            if (!NetPlayerProcess.Initialized)
                return Refuse("网络尚未初始化，跳过判断。", inBranch);
            NetPlayerPrefs.EnsureLoaded();
            if (!NetPlayerPrefs.Loaded)
                return Refuse("NetPlayerPrefs 尚未加载，跳过判断。", inBranch);
            // The set of ancestors starts empty for each run and compares nodes by identity, so
            // two separate nodes with the same settings do not count as a cycle.
            acts = Evaluate(condition, cache, new HashSet<ConditionNode>(ReferenceEqualityComparer.Instance), 0);
        }
        else
        {
            acts = Evaluate(condition, cache, new HashSet<ConditionNode>(ReferenceEqualityComparer.Instance), 0);
        }

        Trace($"MATCH asset={Name}, result={acts}");
        var outBranch = inBranch;
        if (acts)
        {
            var target = new StepDataMgr.IndexData(targetPageIndex, targetGroupIndex, targetStepIndex);
            // Tested before anything is changed, so a target such as 0/-1/2 stops the branch
            // switch as well as the jump. With isJump off the indices are ignored, and negative
            // ones do no harm to the branch switch.
            if (isJump && target.HasNegative)
                return Refuse("目标索引不能为负数，跳过跳转和分支切换。", inBranch);
            if (isJump)
                cache.JumpTarget = target;
            if (!string.IsNullOrEmpty(targetBranch))
                outBranch = targetBranch;
        }

        // Read back from the cache, so when this step sets no target the trace shows one that was
        // already there, or blanks if there is none.
        var jump = cache.JumpTarget;
        Trace($"COMPLETE asset={Name}, outputBranch=[{outBranch}], jumpTarget={jump?.PageIndex}/{jump?.GroupIndex}/{jump?.StepIndex}");
        return outBranch;
    }

    private static string? Refuse(string fault, string? inBranch)
    {
        StepLog.Error(Tag + fault);
        return inBranch;
    }

    /// <summary>
    /// Callers build the line before the flag is tested, so nothing in it may have side effects,
    /// such as reading a burn-mode getter.
    /// </summary>
    private void Trace(string line)
    {
        if (verboseLogging)
            StepLog.Info("[JumpStepTrace] " + line);
    }
}
