using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Which loaders are loading which game while their run lasts, so that cache cleanup and memory trimming can keep their hands
/// off a game that is on its way in. Main thread only.
/// </summary>
/// <typeparam name="TLoader">The kind of component that loads.</typeparam>
internal sealed class SceneLoadingRegistry<TLoader> where TLoader : Component
{
    private readonly Dictionary<string, HashSet<TLoader>> _groups = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The map from a game's scene name to the loaders that are loading it; a key exists while its set is not empty.</summary>
    public IReadOnlyDictionary<string, HashSet<TLoader>> Groups => _groups;

    /// <summary>Whether any loader is registered at all, live or not.</summary>
    public bool IsEmpty => _groups.Count == 0;

    /// <summary>Enters a loader under a scene name, the empty text standing for none, and gives the key to leave by.</summary>
    public string Enter(TLoader loader, string? sceneName)
    {
        var key = sceneName ?? "";
        if (!_groups.TryGetValue(key, out var set))
            _groups[key] = set = new HashSet<TLoader>(ReferenceEqualityComparer.Instance);
        set.Add(loader);
        return key;
    }

    /// <summary>Takes a loader out of the set it entered under, and the key with it once the set is empty.</summary>
    public void Leave(TLoader loader, string key)
    {
        if (!_groups.TryGetValue(key, out var set))
            return;

        set.Remove(loader);
        if (set.Count == 0)
            _groups.Remove(key);
    }

    /// <summary>Whether a loader that still exists, and whose object is active, is loading the game.</summary>
    public bool HasActiveLoad(string? sceneName) =>
        !string.IsNullOrEmpty(sceneName)
        && _groups.TryGetValue(sceneName, out var set)
        && set.Any(static loader => loader.IsAlive && loader.Owner.IsActive);
}
