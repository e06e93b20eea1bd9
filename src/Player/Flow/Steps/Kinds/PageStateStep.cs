using System.Collections;
using Zeru.UI.MVC;

namespace Plugins.StepData.Runtime;

/// <summary>Shows or hides a page of the page framework by its token, and goes on without waiting for it.</summary>
public sealed class PageStateStep : StepBase
{
    /// <summary>The token of the page's controller.</summary>
    public int pageType;

    /// <summary>True shows the page, false hides it.</summary>
    public bool pageState;

    /// <summary>When hiding, clear the page's content too; leave it unset for a page folded away for a while.</summary>
    public bool clearViewOnHide = true;

    public override bool SupportEditAsyncRunOnInspector() => false;

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        if (pageState)
            UIManager.ShowView(pageType);
        else
            UIManager.HideView(pageType, clearViewOnHide);

        executeWaiter.SetComplete(outBranch!);
        yield break;
    }
}
