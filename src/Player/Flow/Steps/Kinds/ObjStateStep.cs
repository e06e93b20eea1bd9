using System.Collections;
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Plugins.StepData.Runtime;

/// <summary>Shows or hides scene objects, then gives them a frame before the walk goes on.</summary>
public sealed class ObjStateStep : StepBase
{
    public bool isArray;

    public SceneObject? target;

    public SceneObject?[]? targets;

    /// <summary>True shows the objects, false hides them.</summary>
    public bool state;

    public override bool SupportEditAsyncRunOnInspector() => false;

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        foreach (var item in isArray ? targets ?? [] : [target])
        {
            if (item.IsAlive)
                item.SetActive(state);
            else
                StepLog.Warning($"[{Name}] ObjStateStep at step {stepIndex} has an empty or destroyed target; it is skipped.");
        }

        yield return null;
        executeWaiter.SetComplete(outBranch!);
    }
}
