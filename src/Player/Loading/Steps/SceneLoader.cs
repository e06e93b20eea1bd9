using System.Collections;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>Fetches and loads the scene bundle, then loads the scene from it, in one step.</summary>
public sealed class SceneLoader : SceneLoadStepBase
{
    /// <summary>The share of the fetch's progress that fetching the file covers.</summary>
    public float netDownloadProgress = 0.5f;

    public string fileExtension = ".sc.ab";

    public override Type GetLoaderType() => typeof(SceneLoader);

    public override IEnumerator OnLoading(AssetsLoaderGroup group)
    {
        var name = StepFetch.GameFolder(group) + fileExtension;
        if (FindAssetBundleLoadedAlready(name, out var loaded))
        {
            StartSceneLoad(group, loaded);
            yield break;
        }

        var fetch = new StepFetch(group, name, name);
        yield return fetch.Run(netDownloadProgress, progress => Progress = progress * 0.5f);
        if (fetch.Outcome == FetchOutcome.Refused)
        {
            LogError("Nothing is fetched: " + fetch.Error + ".");
            yield break;
        }

        if (fetch.Bundle is { } bundle)
        {
            Progress = 0.5f;
            StartSceneLoad(group, bundle);
            yield break;
        }

        yield return RetryLater(group);
    }
}
