using System.Collections;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>Waits for the background step's scene bundle, starting it again when it failed or went stale, and loads the scene from it.</summary>
public sealed class SceneEnterLoader : SceneLoadStepBase
{
    public override Type GetLoaderType() => typeof(SceneEnterLoader);

    public override IEnumerator OnLoading(AssetsLoaderGroup group)
    {
        if (group.GetElement<SceneAbPreLoader>() is not { } preLoader)
        {
            LogError("The group has no SceneAbPreLoader whose bundle this step could wait for.");
            yield break;
        }

        while (true)
        {
            if (preLoader.IsAbReady)
            {
                if (group.Cache.SceneAssetBundle is { } bundle && FindAssetBundleLoadedAlready(bundle.Name, out var current) && current == bundle)
                {
                    Progress = 0.5f;
                    StartSceneLoad(group, bundle);
                    yield break;
                }

                preLoader.RetryLoad(group);
            }
            else if (preLoader.HasError)
            {
                yield return Wait.Seconds(retryDelay);
                preLoader.RetryLoad(group);
            }
            else
            {
                Progress = preLoader.ActualProgress * 0.5f;
            }

            yield return null;
        }
    }
}
