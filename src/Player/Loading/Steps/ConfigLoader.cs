using System.Collections;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>Fetches and loads the game's dependency-configuration bundle and puts its configuration into the run, for every later step.</summary>
public sealed class ConfigLoader : LoaderElementBase
{
    /// <summary>The share of the step's progress that fetching the file covers.</summary>
    public float netDownloadProgress = 0.5f;

    public string fileExtension = ".conf.ab";

    public override Type GetLoaderType() => typeof(ConfigLoader);

    public override IEnumerator OnLoading(AssetsLoaderGroup group)
    {
        var name = StepFetch.GameFolder(group) + fileExtension;
        if (FindAssetBundleLoadedAlready(name, out var loaded))
        {
            if (AssetBundleDownloader.ReadAbContentScriptableObject(loaded!) is DepAssemblyConfig reused)
            {
                group.Cache.DepAssemblyConfig = reused;
                Complete();
                yield break;
            }

            LogError($"The loaded bundle {name} holds no dependency configuration first.");
            yield break;
        }

        var fetch = new StepFetch(group, name, name);
        yield return fetch.Run(netDownloadProgress, progress => Progress = progress);
        if (fetch.Outcome == FetchOutcome.Refused)
        {
            LogError("Nothing is fetched: " + fetch.Error + ".");
            yield break;
        }

        if (fetch.Bundle is { } bundle && AssetBundleDownloader.ReadAbContentScriptableObject(bundle) is DepAssemblyConfig config)
        {
            group.Cache.DepAssemblyConfig = config;
            Complete();
            yield break;
        }

        yield return RetryLater(group);
    }
}
