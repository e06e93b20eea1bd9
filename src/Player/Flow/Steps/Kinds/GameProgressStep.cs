using System.Collections;
using Zeru.UI.MVC;
using ZizuVuda.Net.Process;

namespace Plugins.StepData.Runtime;

/// <summary>Records a value in the game's progress record; run as <see cref="RunAsyncType.Sync"/> it waits until the backend has answered.</summary>
public sealed class GameProgressStep : StepBase
{
    /// <summary>The value to record.</summary>
    public ContentGetter? contetGetter;

    /// <summary>The game ends with this value.</summary>
    public bool gameComplete;

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        if (NetPlayerProcess.Initialized)
        {
            var value = stepCache.ReadValue(contetGetter);
            if (ReqWait)
            {
                var waiter = UIWaiterPool.GetWaiter<bool>("Execute");
                var saved = waiter.WaitAutoRelease();
                UIWaiterRef<bool> reference = waiter;
                NetPlayerProcess.SetProcess(value, gameComplete, outcome => reference.SafeComplete(outcome));
                yield return saved;
            }
            else
            {
                NetPlayerProcess.SetProcess(value, gameComplete, null);
            }
        }

        executeWaiter.SetComplete(outBranch!);
    }
}
