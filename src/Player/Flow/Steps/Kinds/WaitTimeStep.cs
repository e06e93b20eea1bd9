using System.Collections;
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Plugins.StepData.Runtime;

/// <summary>Waits seconds of game time before the walk goes on; run as <see cref="RunAsyncType.Async"/> it does not wait.</summary>
public sealed class WaitTimeStep : StepBase
{
    public float waitTime = 1;

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        if (ReqWait)
            yield return Wait.Seconds(waitTime);
        executeWaiter.SetComplete(outBranch!);
    }
}
