using System.Collections;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Loads the packs that the dependency configuration lists for the launch's scene key, all at once, and hands them to the
/// process-wide registry of required bundles.
/// </summary>
public sealed class SceneReqLoader : LoaderElementBase
{
    /// <summary>The share of each pack's progress that fetching its file covers.</summary>
    public float netDownloadProgress = 0.5f;

    public override Type GetLoaderType() => typeof(SceneReqLoader);

    public override IEnumerator OnLoading(AssetsLoaderGroup group)
    {
        if (group.Cache.DepAssemblyConfig is not { } config)
        {
            LogError(DepDllLoader.MissingConfiguration);
            yield break;
        }

        if (string.IsNullOrEmpty(group.RequireSceneAbKey) || config.GetRequireAbPack(group.RequireSceneAbKey) is not { Length: > 0 } routes)
        {
            Complete();
            yield break;
        }

        yield return SideBySide(group, routes.Length, (index, done, report, fail) => LoadSinglePackRoutine(group, routes[index], (key, bundle) =>
        {
            group.Cache.RequireAssetBundleCache[key] = bundle;
            done();
        }, report, fail), () =>
        {
            SceneRequireAbPackCache.Create(group.Cache.RequireAssetBundleCache);
            Complete();
        });
    }

    /// <summary>The pack's key: its file name without any ".ab".</summary>
    internal static string PackKey(string fileName) => fileName.Replace(".ab", "", StringComparison.Ordinal);

    /// <summary>
    /// The name of a pack's bundle, which nimbo-pack gives it and the ledger records: the game's folder, then the route, so
    /// that two games' packs of the same file name are two bundles, and the pack is let go with its game's other bundles.
    /// </summary>
    internal static string PackBundleName(string scene, string route) => $"{scene.ToLowerInvariant()}/{route}";

    private IEnumerator LoadSinglePackRoutine(AssetsLoaderGroup group, string route, Action<string, Bundle> success, Action<float> progress, Action error)
    {
        var key = PackKey(route.Split('/')[^1]);
        var name = PackBundleName(group.TargetSceneName ?? "", route);
        if (FindAssetBundleLoadedAlready(name, out var loaded))
        {
            success(key, loaded!);
            yield break;
        }

        var fetch = new StepFetch(group, name, route);
        yield return fetch.Run(netDownloadProgress, progress);
        Report(fetch, fetch.Outcome switch
        {
            FetchOutcome.CopyFailed => "提取内置资源失败: ",
            FetchOutcome.DownloadFailed => "热更下载失败: ",
            FetchOutcome.LoadFailed => "载入 AB 包失败: ",
            _ => null,
        });
        switch (fetch.Outcome)
        {
            case FetchOutcome.Loaded:
                success(key, fetch.Bundle!);
                yield break;
            case FetchOutcome.Refused:
                yield break;
        }

        error();
    }
}
