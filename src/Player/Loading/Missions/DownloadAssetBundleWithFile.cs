using Nimbo.Engine;
using Plugins.OriginCross;
using Zeru.UI.MVC;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Loads a bundle from a file (or an address) once, however many steps ask for it meanwhile, and hands it to all of them.
/// A bundle whose file has since been replaced counts as stale: the next lookup unloads it, so that the new file is loaded.
/// </summary>
public sealed partial class DownloadAssetBundleWithFile : Component, IProgress
{
    private const string WaiterName = "StartSharedMission";

    /// <summary>The running missions by bundle name, or by path for a nameless request (ordinal, ignoring case).</summary>
    private static readonly Dictionary<string, DownloadAssetBundleWithFile> LoadingCache = new(StringComparer.OrdinalIgnoreCase);

    // The steps load a file again after every failure; what goes wrong with it is told once, not at every attempt.
    private static readonly FaultNotices s_failures = new(DownloadRemoteFileToStorage.LogTag);

    private LoadOperation<Bundle>? _request;
    private LoadOperation<Bundle>? _webRequest;
    private bool _loadFromUrl;
    private string _cacheKey = "";
    private float _progress;
    private string _path = "";
    private bool _isDone;
    private Bundle? _assetBundle;
    private readonly MissionWaiters<Bundle?> _waiterPool = new(WaiterName);

    public bool IsDone => _isDone;

    public float Progress => _isDone ? 1 : _webRequest?.Progress ?? _request?.Progress ?? _progress;

    /// <summary>Starts or joins loading the bundle named <paramref name="abPackName"/> from a file; the result is null on failure.</summary>
    public static AutoReleaseWaiterHandler<Bundle?> StartMission(string filePath, string abPackName, out IProgress progress) =>
        StartSharedMission(filePath, abPackName, loadFromUrl: false, out progress);

    /// <summary>As <see cref="StartMission"/>, through HTTP.</summary>
    public static AutoReleaseWaiterHandler<Bundle?> StartWebMission(string url, string abPackName, out IProgress progress) =>
        StartSharedMission(url, abPackName, loadFromUrl: true, out progress);

    public static AutoReleaseWaiterHandler<Bundle?> StartSharedMission(string path, string abPackName, bool loadFromUrl, out IProgress progress)
    {
        if (FindAssetBundleLoadedAlready(abPackName, out var loaded))
        {
            progress = DownloadCompleted.Instance;
            return MissionWaiters<Bundle?>.Completed(WaiterName, loaded);
        }

        var key = string.IsNullOrEmpty(abPackName) ? path : abPackName;
        if (LoadingCache.TryGetValue(key, out var running) && running.IsAlive)
        {
            progress = running;
            return running._isDone ? MissionWaiters<Bundle?>.Completed(WaiterName, running._assetBundle) : running._waiterPool.Join();
        }

        LoadingCache.Remove(key);
        var host = DownloaderHost.Instance;
        var mission = host.Owner.Add<DownloadAssetBundleWithFile>(created =>
            (created._path, created._cacheKey, created._loadFromUrl) = (path, key, loadFromUrl));
        host.Register(mission);
        var handler = mission._waiterPool.Join();
        LoadingCache[key] = mission;
        progress = mission;
        mission.StartRoutine(mission.Load());
        return handler;
    }

    private void HandleComplete()
    {
        _isDone = true;
        _progress = 1;
        if (_assetBundle is not null)
            s_failures.Clear(_path);
        if (LoadingCache.TryGetValue(_cacheKey, out var entered) && entered == this)
            LoadingCache.Remove(_cacheKey);
        DownloaderHost.Existing?.Unregister(this);
        _waiterPool.CompleteAll(_assetBundle);
        Destroy();
    }
}
