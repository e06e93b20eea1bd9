using System.Collections;
using Newtonsoft.Json;
using Nimbo.Engine;

namespace Plugins.StepData.Runtime;

/// <summary>
/// The string cache that every step of a flow shares, with the position of the running step and a pending jump. Its
/// entries outlive single runs and go with the component; step routines run on it.
/// </summary>
public sealed class StepCache : Component
{
    internal const string EmptyKey = "Step配置的CacheKey为空";

    private readonly Dictionary<string, string?> _cache = new(StringComparer.Ordinal);

    /// <summary>A jump that the walk takes after the running step has reported, and then clears.</summary>
    public StepDataMgr.IndexData? JumpTarget;

    /// <summary>The position of the step that the walk is running; null between walks.</summary>
    public StepDataMgr.IndexData? CurrentStepIndex { get; set; }

    internal IReadOnlyDictionary<string, string?> Entries => _cache;

    public void SaveValue(string? key, string? value)
    {
        if (string.IsNullOrEmpty(key))
        {
            StepLog.Warning(EmptyKey);
            return;
        }

        StepLog.Info("向 Cache 缓存：" + key + ":" + value);
        _cache[key] = value;
    }

    public string ReadValue(string? key, bool deleteAfterRead)
    {
        if (string.IsNullOrEmpty(key))
        {
            StepLog.Warning(EmptyKey);
            return "";
        }

        return _cache.ContainsKey(key) ? Take(key, deleteAfterRead) : "";
    }

    /// <summary>The getter's text, or its cache entry; an absent entry gives the empty text without a line.</summary>
    public string ReadValue(ContentGetter? contentGetter)
    {
        if (contentGetter is null)
            return "";
        if (!contentGetter.readToCache)
            return contentGetter.content ?? "";

        var key = contentGetter.cacheReadKey;
        return !string.IsNullOrEmpty(key) && _cache.ContainsKey(key) ? Take(key, contentGetter.readThanDeleteKey) : "";
    }

    public string[] ReadValues(ContentGetter?[]? contentGetter) => contentGetter is null ? [] : [.. contentGetter.Select(ReadValue)];

    public bool TryReadValue(string? key, out string? value)
    {
        value = null;
        return !string.IsNullOrEmpty(key) && _cache.TryGetValue(key, out value);
    }

    /// <summary>Runs a routine that lives as long as the cache, as the flow's steps do.</summary>
    public Routine RunCoroutine(IEnumerator routine) => StartRoutine(routine);

    /// <summary>The whole cache as one compact JSON object of strings, in the order of its entries.</summary>
    public string CacheToJson() => JsonConvert.SerializeObject(_cache, Formatting.None);

    /// <summary>Merges a flat JSON object into the cache; numbers and booleans are kept as their invariant text.</summary>
    public void WriteToCache(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return;

        List<KeyValuePair<string, string?>> members;
        try
        {
            members = FlatJson.ReadMembers(json);
        }
        catch (Exception error) when (error is JsonException or FormatException)
        {
            Log.Exception(new FormatException($"The step cache cannot take \"{Shorten(json)}\": {error.Message}", error));
            return;
        }

        try
        {
            foreach (var (key, value) in members)
                SaveValue(key, value);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    protected override void OnDestroyed() => _cache.Clear();

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "…";

    private string Take(string key, bool delete)
    {
        var value = _cache[key];
        StepLog.Info("从 Cache 中读取：" + key + ":" + value);
        if (delete)
        {
            StepLog.Info("从 Cache 中删除：" + key + ":" + value);
            _cache.Remove(key);
        }

        return value ?? "";
    }
}
