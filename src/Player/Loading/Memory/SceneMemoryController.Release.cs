using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// Letting idle scenes go: oldest first while memory is in danger, or all at once on the system's warning.
public sealed partial class SceneMemoryController
{
    private bool _cleaning;

    /// <summary>While memory is in danger, unloads the bundles of idle scenes, oldest first, skipping those still in use.</summary>
    public void CheckAndReleaseIfNeeded()
    {
        var removed = 0;
        while (_lruQueue.Count > 0 && IsMemoryInDanger())
        {
            if (_lruQueue.FirstOrDefault(CanRelease) is not { } scene)
                break;

            _lruQueue.Remove(scene);
            removed++;
            if (IsWhitelisted(scene) || IsBuiltInScene(scene))
                continue;

            UnLoadAssetBundleByName(scene);
            MemoryProbe.LogCritical("触线巡检，卸载闲置场景 [" + scene + "]");
        }

        if (removed > 0 && IsActiveAndEnabled)
            StartRoutine(CleanAssetsAsync(removed, fullGC: false));
    }

    private void FlushAllIdleScenesAndGC()
    {
        var released = 0;
        for (var index = _lruQueue.Count - 1; index >= 0; index--)
        {
            var scene = _lruQueue[index];
            if (!CanRelease(scene))
                continue;

            _lruQueue.RemoveAt(index);
            if (IsWhitelisted(scene) || IsBuiltInScene(scene))
                continue;

            UnLoadAssetBundleByName(scene);
            released++;
        }

        if (released > 0 && IsActiveAndEnabled)
            StartRoutine(CleanAssetsAsync(released, fullGC: true));
    }

    private bool CanRelease(string scene) =>
        !SameScene(scene, _currentActiveScene) && !SameScene(scene, _preloadingScene) && !AssetsLoaderGroup.HasActiveLoad(scene);

    /// <summary>Unloads the bundles of a scene, keeping what was taken from them, and announces it even when there were none.</summary>
    private static void UnLoadAssetBundleByName(string scene)
    {
        var unloaded = false;
        foreach (var bundle in BundlesOf(scene))
        {
            SceneRequireAbPackCache.RemoveBundle(bundle);
            bundle.Unload(unloadAssets: false);
            unloaded = true;
        }

        if (unloaded)
            SceneRequireAbPackCache.PurgeUnloaded();
        UnionStringMsgEvent.IssueMsg(UnLoadedSceneKey, scene);
    }

    /// <summary>
    /// A bundle is a scene's when its name is the scene's followed by the kind of one of its main bundles ("game1.sc.ab") or
    /// by the "/" of its game's folder ("game1/ui/words.ab"). So the bundles of game10, game1_hard, game1-hard and
    /// game1.hard are not game1's.
    /// </summary>
    internal static bool BelongsTo(string bundleName, string scene) =>
        bundleName.StartsWith(scene, StringComparison.OrdinalIgnoreCase) && bundleName[scene.Length..] is var rest
        && (rest.Length == 0 || rest[0] == '/' || HotfixInterceptorLoader.MainFiles.Contains(rest, StringComparer.OrdinalIgnoreCase));

    /// <summary>
    /// The loaded bundles of a scene, and the bundle of its code module, which is named after the module rather than the
    /// scene ("lantern.sc.ab" and "kite.dl.ab"): the game's other bundles name its module.
    /// </summary>
    private static List<Bundle> BundlesOf(string scene)
    {
        var own = Bundle.Loaded.Where(bundle => BelongsTo(bundle.Name, scene)).ToList();
        var modules = own.Select(static bundle => bundle.Module).OfType<string>().Select(static module => module + HotfixDllLoader.ModuleExtension)
            .ToHashSet(StringComparer.OrdinalIgnoreCase);
        own.AddRange(Bundle.Loaded.Where(bundle => modules.Contains(bundle.Name) && !own.Contains(bundle)));
        return own;
    }

    private IEnumerator CleanAssetsAsync(int releaseCount, bool fullGC)
    {
        if (_cleaning)
            yield break;

        _cleaning = true;
        try
        {
            yield return Resources.ReleaseUnused();
            if (fullGC)
            {
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
                MemoryProbe.LogCritical($"紧急清理完毕，强杀 {releaseCount} 个闲置场景 + 完整 GC");
            }
            else
            {
                GameLog.Log($"巡检回收完毕，已执行 Resources.ReleaseUnused，释放 {releaseCount} 个闲置场景", LogTag);
            }
        }
        finally
        {
            _cleaning = false;
        }
    }
}
