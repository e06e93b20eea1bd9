using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>The bundles that a scene requires, by the keys under which its required-pack step stored them.</summary>
/// <remarks>
/// An unloaded bundle counts as absent: lookups drop it, and unloads elsewhere take it out. Games choose their keys on
/// their own, so each key keeps one bundle for each game, told by the game's folder that begins a pack's name
/// ("hello/hello/words.ab"): a game that is preloaded while another plays does not take the other's key away.
/// </remarks>
public static class SceneRequireAbPackCache
{
    private const string SceneBundleSuffix = ".sc.ab";

    private static Dictionary<string, List<Bundle>>? _requireAssetBundleCache;

    /// <summary>Merges the map into the registry: a key that the same game stored before is overwritten, others stay.</summary>
    public static void Create(IReadOnlyDictionary<string, Bundle>? assetBundleCache)
    {
        if (assetBundleCache is null)
            return;

        _requireAssetBundleCache ??= [];
        foreach (var (name, bundle) in assetBundleCache)
        {
            if (!_requireAssetBundleCache.TryGetValue(name, out var held))
                _requireAssetBundleCache[name] = held = [];
            held.RemoveAll(other => SameGame(other, bundle));
            held.Add(bundle);
        }
    }

    /// <summary>
    /// The loaded bundle of that key, or null; a key whose bundles have gone is forgotten. Where several games stored the
    /// key, the bundle of the game whose scene is active is given, and none when that game stored none of the key; a scene
    /// of no game gets the one stored last.
    /// </summary>
    public static Bundle? GetRequiredAssetBundle(string assetBundleName)
    {
        if (_requireAssetBundleCache is null)
            return null;

        if (!_requireAssetBundleCache.TryGetValue(assetBundleName, out var held))
            return null;

        held.RemoveAll(static bundle => !bundle.IsAlive);
        if (held.Count == 0)
        {
            _requireAssetBundleCache.Remove(assetBundleName);
            return null;
        }

        var active = Scenes.Active;
        if (held.LastOrDefault(bundle => GameOf(bundle).Equals(active.Name, StringComparison.OrdinalIgnoreCase)) is { } own)
            return own;

        // A scene of a game that stored none of this key (its main scene, or another scene of its scene bundle) gets
        // none of another game's packs of the same key; a bundle of no game (one that code stored, or a pack cached
        // under the name that packs had before they were named by their game) is still everyone's.
        if (HostedGameOf(active) is { } game)
            return held.LastOrDefault(bundle => GameOf(bundle) is var of && (of.Length == 0 || of.Equals(game, StringComparison.OrdinalIgnoreCase)));
        return held[^1];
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

    /// <summary>The game's folder that begins a pack's name; empty for a bundle of another name.</summary>
    private static string GameOf(Bundle bundle) => bundle.Name.IndexOf('/', StringComparison.Ordinal) is > 0 and var end ? bundle.Name[..end] : "";

    /// <summary>The game's folder of the scene bundle ("hello.sc.ab") that the scene was read from, or null for a scene of no game.</summary>
    private static string? HostedGameOf(Scene scene)
    {
        var from = Bundle.Loaded.Where(bundle => bundle.IsSceneBundle && bundle.Name.EndsWith(SceneBundleSuffix, StringComparison.OrdinalIgnoreCase)
            && bundle.ScenePaths.Contains(scene.Path, StringComparer.Ordinal)).Select(bundle => bundle.Name[..^SceneBundleSuffix.Length]).ToArray();
        return from.FirstOrDefault(game => game.Equals(scene.Name, StringComparison.OrdinalIgnoreCase)) ?? from.FirstOrDefault();
    }

    private static bool SameGame(Bundle one, Bundle other) => GameOf(one).Equals(GameOf(other), StringComparison.OrdinalIgnoreCase);

    // Emptied keys are collected first, so that the map never changes while it is walked.
    private static void RemoveWhere(Func<Bundle, bool> test)
    {
        var cache = _requireAssetBundleCache!;
        foreach (var held in cache.Values)
            held.RemoveAll(entry => test(entry));
        foreach (var name in cache.Where(pair => pair.Value.Count == 0).Select(pair => pair.Key).ToArray())
            cache.Remove(name);
    }
}
