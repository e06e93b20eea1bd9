using System.Collections;
using Zeru.UI.MVC;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;
using IndexData = Plugins.StepData.Runtime.StepDataMgr.IndexData;

namespace Plugins.StepData.Runtime;

/// <summary>
/// Asks a two-button question in the shared choice dialog and, by the answer, jumps to one of two positions. The answer
/// moves the walk, never its branch; a question that is never answered holds the flow.
/// </summary>
public sealed class UIBranchStep : StepBase
{
    public bool cancelJump;
    public IndexData cancelNextStep;
    public bool enterJump;
    public IndexData enterNextStep;

    public ContentGetter? title;
    public ContentGetter? content;

    /// <summary>An empty label leaves the dialog's own.</summary>
    public ContentGetter? cancelBtnTxt;

    public ContentGetter? enterBtnTxt;

    public override bool SupportEditAsyncRunOnInspector() => false;

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        UIBranch.EnterText = stepCache.ReadValue(enterBtnTxt);
        UIBranch.CancelText = stepCache.ReadValue(cancelBtnTxt);

        // Kept in the routine rather than on the asset, which several flows may run at once.
        var (entered, answered) = (false, false);
        UIBranch.Show(stepCache.ReadValue(title), stepCache.ReadValue(content), choice => (entered, answered) = (choice, true));
        while (!answered)
            yield return null;

        var (jumps, target) = entered ? (enterJump, enterNextStep) : (cancelJump, cancelNextStep);
        if (jumps && target.HasNegative)
            StepLog.Error("[" + Name + "] UIBranchStep 目标索引不能为负数，跳过跳转。");
        else if (jumps)
            stepCache.JumpTarget = target;

        executeWaiter.SetComplete(outBranch!);
    }
}
