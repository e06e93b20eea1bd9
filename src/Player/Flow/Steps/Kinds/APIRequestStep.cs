using System.Collections;
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Plugins.StepData.Runtime;

/// <summary>
/// Builds a request body from the cache and hands path, body and an answer callback to the listener that the scene wires
/// to <see cref="onRequestEvent"/>; the answer, or what the reader takes from it, goes into the cache. A simulated step
/// stores configured text instead.
/// </summary>
public sealed class APIRequestStep : StepBase
{
    public bool isSimulate;

    /// <summary>The cache key that receives the answer; read once the answer has come.</summary>
    public ContentGetter? cacheKey;

    public IRequestDataCompile? requestDataCompile;

    /// <summary>None stores the answer as it came.</summary>
    public IResponseDataAnalysis? responseDataAnalysis;

    public float simulateWaiteTime;

    public ContentGetter? simulateContent;

    public string? apiPath;

    /// <summary>Path, body and the callback that the listener calls once with the response text.</summary>
    public SceneEvent<string, string, Action<string>> onRequestEvent = new();

    public override bool SupportEditAsyncRunOnInspector() => false;

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        if (isSimulate)
        {
            if (simulateWaiteTime > 0)
                yield return Wait.Seconds(simulateWaiteTime);
            stepCache.SaveValue(stepCache.ReadValue(cacheKey), stepCache.ReadValue(simulateContent));
        }
        else if (requestDataCompile is null || onRequestEvent.WiredCount == 0)
        {
            StepLog.Error($"APIRequestStep 配置错误: {stepIndex}");
        }
        else
        {
            var body = requestDataCompile.CompileRequestData(stepCache);
            var waiter = UIWaiterPool.GetWaiter<string>("Execute");
            var answer = waiter.WaitAutoRelease();
            UIWaiterRef<string> reference = waiter;
            onRequestEvent.Raise(apiPath ?? "", body, text => reference.SafeComplete(text));
            yield return answer;

            var key = stepCache.ReadValue(cacheKey);
            var text = answer.TakeResult();
            stepCache.SaveValue(key, responseDataAnalysis is null ? text : responseDataAnalysis.AnalysisResponseData(text));
        }

        executeWaiter.SetComplete(outBranch!);
    }
}

/// <summary>Builds the body of a request step's request from the flow's cache.</summary>
public interface IRequestDataCompile
{
    string CompileRequestData(StepCache stepCache);
}

/// <summary>Takes the text worth storing out of a request step's answer.</summary>
public interface IResponseDataAnalysis
{
    string AnalysisResponseData(string responseString);
}
