using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>The bundles that a scene requires, by the keys under which its required-pack step stored them.</summary>
/// <remarks>An unloaded bundle counts as absent: lookups drop it, and unloads elsewhere take it out.</remarks>
public static class SceneRequireAbPackCache
{
    private static Dictionary<string, Bundle>? _requireAssetBundleCache;

    /// <summary>Merges the map into the registry: names already present are overwritten, others stay.</summary>
    public static void Create(IReadOnlyDictionary<string, Bundle>? assetBundleCache)
    {
        if (assetBundleCache is null)
            return;

        _requireAssetBundleCache ??= [];
        foreach (var (name, bundle) in assetBundleCache)
            _requireAssetBundleCache[name] = bundle;
    }

    /// <summary>The loaded bundle of that key, or null; a key whose bundle has gone is forgotten.</summary>
    public static Bundle? GetRequiredAssetBundle(string assetBundleName)
    {
        if (_requireAssetBundleCache is null)
            return null;

        if (_requireAssetBundleCache.TryGetValue(assetBundleName, out var bundle) && bundle.IsAlive)
            return bundle;

        _requireAssetBundleCache.Remove(assetBundleName);
        return null;
    }

    /// <summary>Forgets every key of this very bundle object; other bundles of the same name stay.</summary>
    public static void RemoveBundle(Bundle? bundle)
    {
        if (_requireAssetBundleCache is null || !bundle.IsAlive)
            return;

        RemoveWhere(entry => ReferenceEquals(entry, bundle));
    }

    /// <summary>Forgets every key whose bundle has been unloaded.</summary>
    public static void PurgeUnloaded()
    {
        if (_requireAssetBundleCache is not null)
            RemoveWhere(static entry => !entry.IsAlive);
    }

    // Names are collected first, so that the map never changes while it is walked.
    private static void RemoveWhere(Func<Bundle, bool> test)
    {
        var cache = _requireAssetBundleCache!;
        foreach (var name in cache.Where(pair => test(pair.Value)).Select(pair => pair.Key).ToArray())
            cache.Remove(name);
    }
}
