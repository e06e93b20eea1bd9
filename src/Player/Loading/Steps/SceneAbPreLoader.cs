using System.Collections;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Fetches and loads the scene bundle in the background: the step itself is done at once, so that the group goes on while
/// the largest file of the game downloads; a later <see cref="SceneEnterLoader"/> waits for it.
/// </summary>
public sealed class SceneAbPreLoader : LoaderElementBase
{
    /// <summary>The share of the progress that fetching the file covers.</summary>
    public float netDownloadProgress = 0.5f;

    public string fileExtension = ".sc.ab";

    public bool IsAbReady { get; private set; }

    public float ActualProgress { get; private set; }

    public bool HasError { get; private set; }

    public override Type GetLoaderType() => typeof(SceneAbPreLoader);

    public override IEnumerator OnLoading(AssetsLoaderGroup group)
    {
        RetryLoad(group);
        Complete();
        yield break;
    }

    /// <summary>Starts the background load again.</summary>
    public void RetryLoad(AssetsLoaderGroup group) => StartRoutine(RealLoadRoutine(group));

    private IEnumerator RealLoadRoutine(AssetsLoaderGroup group)
    {
        (IsAbReady, HasError, ActualProgress) = (false, false, 0);
        var name = StepFetch.GameFolder(group) + fileExtension;
        if (FindAssetBundleLoadedAlready(name, out var loaded))
        {
            Ready(group, loaded!);
            yield break;
        }

        var fetch = new StepFetch(group, name, name);
        yield return fetch.Run(netDownloadProgress, progress => ActualProgress = progress);
        Report(fetch, fetch.Outcome switch
        {
            FetchOutcome.CopyFailed => "提取内置资源失败: ",
            FetchOutcome.DownloadFailed => "Download failed. ",
            _ => null,
        });
        if (fetch.Outcome == FetchOutcome.Loaded)
        {
            Ready(group, fetch.Bundle!);
            yield break;
        }

        HasError = true;
    }

    private void Ready(AssetsLoaderGroup group, Nimbo.Engine.Bundle bundle)
    {
        group.Cache.SceneAssetBundle = bundle;
        ActualProgress = 1;
        IsAbReady = true;
    }
}
