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

        yield return FetchAndAccept(group, new StepFetch(group, name, name), netDownloadProgress, progress => Progress = progress * 0.5f, bundle =>
        {
            Progress = 0.5f;
            StartSceneLoad(group, bundle);
            return true;
        });
    }
}
