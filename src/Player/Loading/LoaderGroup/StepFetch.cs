using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>How a fetch for a step ended.</summary>
internal enum FetchOutcome
{
    Loaded,
    CopyFailed,
    DownloadFailed,
    LoadFailed,

    /// <summary>A name from outside would lead out of the game's folders; nothing was written, and no retry can help.</summary>
    Refused,
}

/// <summary>
/// The one way in which the steps obtain a game file and load it as a bundle: a built-in game's packaged copy, otherwise the
/// cached file, downloaded again when it is missing or the ledger lacks it at the announced hotfix number.
/// </summary>
/// <param name="group"></param>
/// <param name="bundleName">The bundle's name, which the ledger records too.</param>
/// <param name="relativePath">Where the file lies below the game's folders.</param>
/// <param name="remotePath">Where it lies below the game's folder on the server, when that differs.</param>
/// <param name="dllIs"></param>
internal sealed class StepFetch(AssetsLoaderGroup group, string bundleName, string relativePath, string? remotePath = null, bool dllIs = false)
{
    private const string StreamingFolder = "StreamingAssets";

    // A file that keeps arriving unloadable is deleted at every attempt; that is told once.
    private static readonly FaultNotices s_discards = new(AssetsLoaderGroup.LogTag);

    private Action<float>? _report;
    private float _fileShare;

    public FetchOutcome Outcome { get; private set; }

    /// <summary>The error text of a failed copy or download, or why the fetch was refused.</summary>
    public string? Error { get; private set; }

    /// <summary>The address from which the file was copied or downloaded, or would have been; empty when the file was at hand.</summary>
    public string Source { get; private set; } = "";

    /// <summary>The hotfix number of the hot update that the fetch sought, or empty.</summary>
    public string Hotfix { get; private set; } = "";

    /// <summary>The file that was loaded, or would have been.</summary>
    public string FilePath { get; private set; } = "";

    public Bundle? Bundle { get; private set; }

    /// <summary>The game's folder name: the scene name in lower case.</summary>
    public static string GameFolder(AssetsLoaderGroup group) => (group.TargetSceneName ?? "").ToLowerInvariant();

    /// <summary>Why the names from outside that this fetch puts into paths and addresses could lead out of their folders, or null.</summary>
    public string? Unsafe(string hotfix)
    {
        var remote = remotePath ?? relativePath;
        if (UnsafeGame(group) is { } reason)
            return reason;
        if (hotfix.Length > 0 && !SafePath.IsName(hotfix))
            return $"the hotfix number \"{hotfix}\" cannot be part of a folder's name";
        if (!SafePath.IsName(ToolBaseConfig.Version))
            return $"the build's tools version \"{ToolBaseConfig.Version}\" cannot name a folder";
        return SafePath.IsRelative(relativePath) && SafePath.IsRelative(remote) ? null : $"the file {remote} would lie outside the game's folder";
    }

    /// <summary>Why the group's scene name or assets version cannot name the game's folders, or null.</summary>
    public static string? UnsafeGame(AssetsLoaderGroup group)
    {
        if (!SafePath.IsName(group.TargetSceneName))
            return $"the scene name \"{group.TargetSceneName}\" cannot name a folder";
        return SafePath.IsName(group.AssetsVersion) ? null : $"the assets version \"{group.AssetsVersion}\" cannot name a folder";
    }

    /// <summary>The address from which a file of the package is copied: a package read through addresses gives its own.</summary>
    /// <remarks>
    /// A plain path becomes a file address whose "#", "?" and "%" stand for themselves, as they may in a folder's name; put
    /// after "file://" as they are, they would end the path or change it.
    /// </remarks>
    public static string PackageAddress(string location) =>
        location.Contains("://", StringComparison.Ordinal) ? location : new Uri(Path.GetFullPath(location)).AbsoluteUri;

    /// <summary>What went wrong, in one sentence that names the file and, for a hot update, its number; null when nothing did.</summary>
    public string? Fault => Outcome switch
    {
        FetchOutcome.Loaded => null,
        FetchOutcome.Refused => $"Nothing is fetched: {Error}.",
        FetchOutcome.LoadFailed => $"{FilePath} does not load as the bundle {bundleName}.",
        _ when Hotfix.Length > 0 =>
            $"The start configuration announces hot update {Hotfix} of {group.TargetSceneName}, but {Source} cannot be fetched: {Error}. Was the hot update packed under that number?",
        _ => $"{Source} cannot be fetched: {Error}.",
    };

    /// <summary>Fetches and loads the file, reporting its progress every frame: the file's share first, then the load's.</summary>
    /// <param name="fileShare">The share of the progress that copying or downloading the file covers.</param>
    /// <param name="report">Told the fetch's progress, from 0 to 1.</param>
    public IEnumerator Run(float fileShare, Action<float> report)
    {
        (_fileShare, _report) = (fileShare, report);
        var need = group.ReadHotfix(out var hotfix, dllIs);
        Hotfix = need ? hotfix : "";
        if (Unsafe(hotfix) is { } reason)
        {
            (Outcome, Error) = (FetchOutcome.Refused, reason);
            group.Refuse(reason);
            yield break;
        }

        var game = GameFolder(group);
        if (group.SceneIsStreamingGame())
        {
            FilePath = Path.Combine(Application.DataFolder, ToolBaseConfig.Version, StreamingFolder, game, relativePath);
            if (!File.Exists(FilePath))
            {
                yield return Transfer(PackageAddress(Path.Combine(Application.AssetsFolder, AndroidIosPlatform.PlatformString, game, relativePath)));
                if (Error is not null)
                {
                    Outcome = FetchOutcome.CopyFailed;
                    yield break;
                }
            }
        }
        else
        {
            FilePath = Path.Combine(GameCacheController.GetCacheDirectory(group.AssetsVersion!, game), relativePath);
            if (!File.Exists(FilePath) || (need && !group.Recorder!.IsFileHotfix(bundleName, hotfix)))
            {
                yield return Transfer(group.RemoteAssetsDirectory(hotfix, need) + "/" + (remotePath ?? relativePath));
                if (Error is not null)
                {
                    Outcome = FetchOutcome.DownloadFailed;
                    yield break;
                }

                group.Recorder!.RecordFile(bundleName, hotfix, true);
            }
        }

        yield return Load();
    }

    // A mission finishes in its own routine, which runs after the step's in a frame: the step therefore looks at it at the
    // end of each frame, and takes a result that is already there without waiting a frame for it.
    private IEnumerator Transfer(string url)
    {
        Source = url;
        var handler = DownloadRemoteFileToStorage.StartMission(url, FilePath, out var progress);
        while (!progress.IsDone)
        {
            _report?.Invoke(progress.Progress * _fileShare);
            yield return Wait.EndOfFrame;
        }

        if (handler.IsWaiting)
            yield return handler;
        var error = handler.TakeResult();
        Error = string.IsNullOrEmpty(error) ? null : error;
    }

    private IEnumerator Load()
    {
        var handler = DownloadAssetBundleWithFile.StartMission(FilePath, bundleName, out var progress);
        while (!progress.IsDone)
        {
            _report?.Invoke(_fileShare + ((1 - _fileShare) * progress.Progress));
            yield return Wait.EndOfFrame;
        }

        if (handler.IsWaiting)
            yield return handler;
        Bundle = handler.TakeResult();
        Outcome = Bundle is null ? FetchOutcome.LoadFailed : FetchOutcome.Loaded;
        if (Bundle is null)
            DiscardUnloadable();
        else
            s_discards.Clear(FilePath);
    }

    // A file that does not load (damaged, tampered with, a network's login page saved in its place) would be tried for ever.
    private void DiscardUnloadable()
    {
        if (Nimbo.Engine.Bundle.Find(bundleName) is not null || !File.Exists(FilePath))
            return;

        try
        {
            File.Delete(FilePath);
            s_discards.Warning(FilePath, $"{FilePath} does not load as the bundle {bundleName}; it was deleted, so that the next attempt fetches it again.");
        }
        catch (Exception error) when (error.IsFileError)
        {
            s_discards.Error(FilePath, $"{FilePath} does not load as the bundle {bundleName}, and it cannot be deleted: {error.Message}");
        }
    }
}
