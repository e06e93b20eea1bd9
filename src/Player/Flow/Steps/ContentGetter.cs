namespace Plugins.StepData.Runtime;

/// <summary>
/// A step's input: either a configured text, or the value of a cache entry, which burn mode removes once it has been read.
/// In a scene file <c>{ "content": "Hello" }</c> is a text and <c>{ "readToCache": true, "cacheReadKey": "answer" }</c> an entry.
/// </summary>
public sealed class ContentGetter
{
    /// <summary>False: the text of <see cref="content"/>; true: the cache entry named by <see cref="cacheReadKey"/>.</summary>
    public bool readToCache;

    public string? cacheReadKey;

    /// <summary>In cache mode, remove the entry after a successful read.</summary>
    public bool readThanDeleteKey;

    public string? content;

    public ContentGetter()
    {
    }

    /// <summary>A getter in text mode.</summary>
    public ContentGetter(string? text) => content = text;

    /// <summary>A getter in cache mode that reads <paramref name="key"/>.</summary>
    public static ContentGetter FromCache(string key, bool burn = false) =>
        new() { readToCache = true, cacheReadKey = key, readThanDeleteKey = burn };

    public void EnableTextMode() => readToCache = false;

    public void EnableCacheMode() => readToCache = true;

    public void ToggleBurnMode() => readThanDeleteKey = !readThanDeleteKey;

    /// <summary>The configured text, or the name of the entry, without reading the cache.</summary>
    internal string? RawText => readToCache ? cacheReadKey : content;
}
