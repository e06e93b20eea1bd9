using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// Whether a loaded bundle still matches its file, and the lookups that only hand out bundles that do.
public sealed partial class DownloadAssetBundleWithFile
{
    /// <summary>The freshness record of each bundle loaded from a local file.</summary>
    private static readonly Dictionary<Bundle, LocalBundleSource> LocalBundleSources = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether a current, loaded bundle has this name (in any letter case); a stale one met on the way is unloaded.</summary>
    public static bool FindAssetBundleLoadedAlready(string? abPackName, out Bundle? bundle)
    {
        bundle = null;
        if (string.IsNullOrEmpty(abPackName))
            return false;

        foreach (var loaded in Bundle.Loaded.ToArray())
        {
            if (loaded.Name.Equals(abPackName, StringComparison.OrdinalIgnoreCase) && IsBundleSourceCurrent(loaded))
            {
                bundle = loaded;
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a current scene bundle lists the scene path (ignoring case). Every stale bundle met is unloaded.</summary>
    public static bool IsSceneAssetAvailable(string scenePath)
    {
        foreach (var loaded in Bundle.Loaded.ToArray())
        {
            if (IsBundleSourceCurrent(loaded) && loaded.IsSceneBundle
                && loaded.ScenePaths.Any(path => path.Equals(scenePath, StringComparison.OrdinalIgnoreCase)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the bundle still matches the file it was loaded from. Bundles from the package, an address or other code
    /// have no record and always match. A stale bundle is unloaded, keeping the objects already read from it.
    /// </summary>
    public static bool IsBundleSourceCurrent(Bundle? bundle)
    {
        if (!bundle.IsAlive)
            return false;
        if (!LocalBundleSources.TryGetValue(bundle, out var source) || source.IsCurrent())
            return true;

        LocalBundleSources.Remove(bundle);
        SceneRequireAbPackCache.RemoveBundle(bundle);
        bundle.Unload(false);
        return false;
    }

    /// <summary>The size and last write time of a bundle's file when its load began.</summary>
    public sealed class LocalBundleSource
    {
        private readonly long _length;
        private readonly DateTime _lastWriteTime;

        /// <exception cref="IOException">The file cannot be read.</exception>
        /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
        public LocalBundleSource(string path)
        {
            var file = new FileInfo(path);
            Path = file.FullName;
            _length = file.Length;
            _lastWriteTime = file.LastWriteTimeUtc;
        }

        public string Path { get; }

        /// <summary>The file is still there with the same size and last write time.</summary>
        public bool IsCurrent()
        {
            try
            {
                var file = new FileInfo(Path);
                return file.Exists && file.Length == _length && file.LastWriteTimeUtc == _lastWriteTime;
            }
            catch (Exception error) when (error.IsFileError)
            {
                return false;
            }
        }
    }
}
