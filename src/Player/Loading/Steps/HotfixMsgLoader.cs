using System.Collections;
using System.Globalization;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Fetches the start configuration from the asset server, keeps it in the launch state and the run, binds the run's
/// hot-update ledger and lets the group choose its assets version. A built-in game whose configuration the host pushed needs no fetch.
/// </summary>
public sealed class HotfixMsgLoader : LoaderElementBase
{
    // One subject for every fault of the step, so that a fault that changes is told again and one that repeats is not.
    private const string Subject = "StartConfig";

    /// <summary>What follows the platform word in the configuration's address.</summary>
    public string fileExtension = ".txt";

    private bool isError;

    public override Type GetLoaderType() => typeof(HotfixMsgLoader);

    public override IEnumerator OnLoading(AssetsLoaderGroup group)
    {
        if (EntranceParams.GameStartConfig is { } pushed && group.SceneIsStreamingGame())
        {
            group.Cache.StartConfig = pushed;
            if (Bind(group, "that the host pushed", retry: false))
            {
                Faults.Clear(Subject);
                Complete();
            }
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
            Faults.Error(Subject, "[" + LoaderName + "] Failed to download StartConfig: " + error + " (" + url + "). Retrying.");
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
            if (!Bind(group, url, retry: true))
                yield break;

            group.SetStartConfig(config);
            Faults.Clear(Subject);
            Complete();
        }
        catch (Exception failure)
        {
            Faults.Error(Subject, "[" + LoaderName + "] Exception while parsing StartConfig: " + failure.Message + " (" + url + "). Retrying.");
            Retry(group);
        }
    }

    // The ledger is bound before the group chooses its assets version: to the tools version just found for the scene.
    private bool Bind(AssetsLoaderGroup group, string source, bool retry)
    {
        EntranceParams.ToolVersion = EntranceParams.FindToolsVersion(group.TargetSceneName);
        if (string.IsNullOrEmpty(group.AssetsVersion) && SafePath.IsName(group.TargetSceneName))
        {
            // A fetched configuration may yet be mended on the server, so the step asks again, as after any other fault;
            // a pushed one stays as it is until the host pushes another.
            Faults.Warning(Subject, "[" + LoaderName + "] " + Unlisted(group.TargetSceneName!, source, retry));
            if (retry)
                Retry(group);
            return false;
        }

        if (StepFetch.UnsafeGame(group) is { } reason)
        {
            Faults.Error(Subject, "[" + LoaderName + "] The hot-update ledger is not bound: " + reason + ".");
            group.Refuse(reason);
            return false;
        }

        group.Recorder?.Initialize(group.AssetsVersion!, group.TargetSceneName!);
        return true;
    }

    private string Unlisted(string game, string source, bool retry)
    {
        var fault = Scenes.BuildList.Contains(game, StringComparer.Ordinal)
            ? $"\"{game}\" is a scene of the build, not a hosted game: a host opens it with JumpToExistsScene on OriginCross, not through the loader."
            : $"The start configuration {source} does not list the game \"{game}\" in CurrentVersionTool or OtherVersionTool, so no folder of the asset server is known to hold it.";
        return retry ? fault + string.Create(CultureInfo.InvariantCulture, $" The step asks again every {retryDelay:0.##} s.") : fault;
    }

    private void Retry(AssetsLoaderGroup group)
    {
        isError = true;
        StartRoutine(OnLoading(group));
    }
}
