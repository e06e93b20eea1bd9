using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Fetches the start configuration from the asset server, keeps it in the launch state and the run, binds the run's
/// hot-update ledger and lets the group choose its assets version. A built-in game whose configuration the host pushed needs no fetch.
/// </summary>
public sealed class HotfixMsgLoader : LoaderElementBase
{
    /// <summary>What follows the platform word in the configuration's address.</summary>
    public string fileExtension = ".txt";

    private bool isError;

    public override Type GetLoaderType() => typeof(HotfixMsgLoader);

    public override IEnumerator OnLoading(AssetsLoaderGroup group)
    {
        if (EntranceParams.GameStartConfig is { } pushed && group.SceneIsStreamingGame())
        {
            group.Cache.StartConfig = pushed;
            if (Bind(group))
                Complete();
            yield break;
        }

        if (isError)
            yield return Wait.Seconds(retryDelay);

        isError = false;
        var url = AndroidIosPlatform.AssetsRemoteUrl + "/" + ToolBaseConfig.Version + "/" + AndroidIosPlatform.PlatformString + fileExtension;
        using var request = HttpRequest.Get(url).Send();
        while (!request.IsDone && request.Error is null)
        {
            Progress = request.DownloadProgress;
            yield return null;
        }

        if (request.Error is { } error)
        {
            LogError("Failed to download StartConfig: " + error + ". Retrying.");
            Retry(group);
            yield break;
        }

        try
        {
            if (LaunchJson.Read<StartConfig>(request.Download?.Text ?? "") is not { } config)
            {
                Retry(group);
                yield break;
            }

            EntranceParams.GameStartConfig = config;
            group.Cache.StartConfig = config;
            if (!Bind(group))
                yield break;

            group.SetStartConfig(config);
            Complete();
        }
        catch (Exception failure)
        {
            LogError("Exception while parsing StartConfig: " + failure.Message + ". Retrying.");
            Retry(group);
        }
    }

    // The ledger is bound before the group chooses its assets version: to the tools version just found for the scene.
    private bool Bind(AssetsLoaderGroup group)
    {
        EntranceParams.ToolVersion = EntranceParams.FindToolsVersion(group.TargetSceneName);
        if (StepFetch.UnsafeGame(group) is { } reason)
        {
            LogError("The hot-update ledger is not bound: " + reason + ".");
            return false;
        }

        group.Recorder?.Initialize(group.AssetsVersion!, group.TargetSceneName!);
        return true;
    }

    private void Retry(AssetsLoaderGroup group)
    {
        isError = true;
        StartRoutine(OnLoading(group));
    }
}
