using System.Collections;
using Newtonsoft.Json;
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Plugins.StepData.Runtime;

/// <summary>
/// Asks the scene's listeners for a text, or a list of texts, and stores the answer in the cache. A listener answers by
/// calling the callback that it is handed before it returns.
/// </summary>
public sealed class CacheStringEventStep : StepBase
{
    public ContentGetter? cacheKey;

    public bool isArray;

    public SceneEvent<Action<string>> onCacheResultGetter = new();

    public SceneEvent<Action<string[]>> onCacheArrayResultGetter = new();

    private string? _result;

    public override bool SupportEditAsyncRunOnInspector() => false;

    public void SetString(string? content) => _result = content ?? "";

    /// <summary>Stores the texts as one compact JSON list.</summary>
    public void SetString(string[]? contents) => _result = contents is { Length: > 0 } ? JsonConvert.SerializeObject(contents) : "[]";

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        _result = null;
        if (isArray)
            onCacheArrayResultGetter.Raise(SetString);
        else
            onCacheResultGetter.Raise(SetString);

        if (cacheKey is not null)
            stepCache.SaveValue(stepCache.ReadValue(cacheKey), _result);

        executeWaiter.SetComplete(outBranch!);
        yield break;
    }
}
