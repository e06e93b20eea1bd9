using System.Collections;
using Nimbo.Engine;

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
            if (!Accept(group, loaded!))
                LogError($"The loaded bundle {name} holds no dependency configuration first.");
            yield break;
        }

        yield return FetchAndAccept(group, new StepFetch(group, name, name), netDownloadProgress, progress => Progress = progress, bundle => Accept(group, bundle));
    }

    private bool Accept(AssetsLoaderGroup group, Bundle bundle)
    {
        if (AssetBundleDownloader.ReadAbContentScriptableObject(bundle) is not DepAssemblyConfig config)
            return false;

        group.Cache.DepAssemblyConfig = config;
        Complete();
        return true;
    }
}
