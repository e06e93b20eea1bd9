using Nimbo.Engine;
using Plugins.OriginCross;
using Zeru.UI.MVC;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Fetches one address into one file through a partial next to it, resuming an interrupted partial by ETag and byte range
/// across attempts and runs, and moves the finished file into place. Requests for the same address share one mission.
/// </summary>
/// <remarks>
/// Call <see cref="StartMission"/>, read <see cref="IProgress.Progress"/> each frame until it is done, then wait on the
/// handler and take its result: null on success, else the error text.
/// </remarks>
public sealed partial class DownloadRemoteFileToStorage : Component, IProgress
{
    public const string TempSuffix = ".temp";
    public const string MetaSuffix = ".meta";

    internal const string LogTag = "ALG-AssetsLoaderGroup";
    private const string WaiterName = "StartMission";

    /// <summary>The running missions by address (ordinal, case-sensitive).</summary>
    private static readonly Dictionary<string, DownloadRemoteFileToStorage> DownloadCache = new(StringComparer.Ordinal);

    // The steps ask again every second for a file that is not there; its failure is told once, not every time.
    private static readonly FaultNotices s_failures = new(LogTag);

    private HttpRequest? _request;
    private float _progress;
    private string _url = "";
    private string _savePath = "";
    private long _resumeFromBytes;
    private long _totalBytes;
    private readonly MissionWaiters<string?> _waiterPool = new(WaiterName);
    private string? _error;
    private bool _isDone;

    public bool IsDone => _isDone;

    public float Progress
    {
        get
        {
            if (_isDone)
                return 1;

            // A finished GET keeps showing what it received while the file is moved into place, so that a bar never
            // falls back to the start between the transfer and the end of the mission.
            if (_request is not { } request)
                return _progress;

            return _totalBytes > 0
                ? Math.Clamp((float)((double)(_resumeFromBytes + request.DownloadedBytes) / _totalBytes), 0, 1)
                : request.DownloadProgress;
        }
    }

    /// <summary>
    /// Starts the download of <paramref name="url"/> into <paramref name="savePath"/>, or joins the one that is running for
    /// that address, in which case the file is the running mission's own target.
    /// </summary>
    public static AutoReleaseWaiterHandler<string?> StartMission(string url, string savePath, out IProgress progress)
    {
        SweepStalePartialsOnce();

        if (DownloadCache.TryGetValue(url, out var running) && running.IsAlive)
        {
            progress = running;
            return running._isDone ? MissionWaiters<string?>.Completed(WaiterName, running._error) : running._waiterPool.Join();
        }

        DownloadCache.Remove(url);
        var host = DownloaderHost.Instance;
        var mission = host.Owner.Add<DownloadRemoteFileToStorage>(created => (created._url, created._savePath) = (url, savePath));
        host.Register(mission);
        var handler = mission._waiterPool.Join();
        DownloadCache[url] = mission;
        progress = mission;
        mission.StartRoutine(mission.Download());
        return handler;
    }

    private void HandleComplete()
    {
        _isDone = true;
        _progress = 1;
        _request?.Dispose();
        _request = null;
        if (DownloadCache.TryGetValue(_url, out var entered) && entered == this)
            DownloadCache.Remove(_url);
        DownloaderHost.Existing?.Unregister(this);

        if (_error is null)
            s_failures.Clear(_url);
        _waiterPool.CompleteAll(_error);
        Destroy();
    }
}
