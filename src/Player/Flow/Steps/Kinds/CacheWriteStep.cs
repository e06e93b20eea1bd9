using System.Collections;
using Zeru.UI.MVC;

namespace Plugins.StepData.Runtime;

/// <summary>Writes texts into the cache, each entry a key and a value, or a template filled with further texts.</summary>
public sealed class CacheWriteStep : StepBase
{
    public List<Entry?>? entries = [];

    public override bool SupportEditAsyncRunOnInspector() => false;

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        foreach (var entry in entries ?? [])
        {
            if (entry is not null)
                Write(stepCache, entry);
        }

        executeWaiter.SetComplete(outBranch!);
        yield break;
    }

    /// <summary>Later entries see what earlier ones wrote, and burn-mode getters are read key first, then value, then arguments.</summary>
    private void Write(StepCache cache, Entry entry)
    {
        var key = cache.ReadValue(entry.key);
        if (string.IsNullOrWhiteSpace(key))
        {
            StepLog.Warning("[" + Name + "] CacheWriteStep 目标键为空，跳过此条目。");
            return;
        }

        var text = cache.ReadValue(entry.value);
        if (entry.format)
        {
            if (!InvariantText.TryFill(text, cache.ReadValues(entry.dataArray), out text, out var fault))
            {
                StepLog.Error("[" + Name + "] CacheWriteStep 模板无效，保留目标缓存原值：" + fault);
                return;
            }
        }

        cache.SaveValue(key, text);
    }

    /// <summary>One text to write: <c>{ "key": { "content": "score" }, "value": { "content": "{0} of {1}" }, "format": true, "dataArray": [...] }</c>.</summary>
    public sealed class Entry
    {
        public ContentGetter? key = new();

        /// <summary>The text, or with <see cref="format"/> the template.</summary>
        public ContentGetter? value = new();

        public bool format;

        /// <summary>The template's arguments, from index 0.</summary>
        public ContentGetter?[]? dataArray = [];
    }
}
