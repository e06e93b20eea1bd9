using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

[assembly: LoadHook(typeof(GameCacheController), nameof(GameCacheController.Initialize))]

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Owns the cache policy at run time: reads it once before the first load, tells loader steps where a game version lives,
/// and trims or clears the cache while nothing is loading, never touching a game that is loading, entered or loaded.
/// </summary>
public sealed partial class GameCacheController : PersistentSingleton<GameCacheController>
{
    public const string ConfigFileName = "GameCacheConfig.yaml";

    private const string ObjectName = "GameCacheController";
    private const string LogPrefix = "[GameCache] ";

    private readonly HashSet<string> _loadingGames = new(StringComparer.OrdinalIgnoreCase);
    private GameCacheConfig? _config;
    private bool _configLoaded;
    private GameCacheStorage? _storage;
    private bool _cleanupRequested;
    private bool _cleaning;
    private string? _enteredGame;
    private bool _manualClearRequested;
    private GameCacheStorage.ClearRequest? _manualClear;

    /// <summary>The limit in force for this platform.</summary>
    public int maxCachedGameCount;

    /// <summary>The number of non-whitelisted cached games after the last trim, for display.</summary>
    public int cachedGameCount;

    /// <summary>The oldest game that the last trim had to leave in place, for display.</summary>
    public string? pendingOldestGame;

    /// <summary>A manual clear is requested or under way.</summary>
    public bool IsClearingCache => _manualClearRequested || _manualClear is not null;

    /// <summary>Makes the controller before the first scene, or on first need.</summary>
    public static void Initialize()
    {
        GetOrCreate(ObjectName);
    }

    /// <summary>A routine that ends once the controller's attempt to read the policy has ended. Loader steps wait on it first.</summary>
    public static IEnumerator WaitForConfig()
    {
        Initialize();
        while (Current is { _configLoaded: false })
            yield return null;
    }

    /// <summary>The directory of a game version, by the loaded policy's whitelist; the plain one while no policy is loaded.</summary>
    public static string GetCacheDirectory(string version, string game) =>
        GameCachePaths.GameDirectory(Application.DataFolder, version, game, Current?._config?.Whitelist);

    /// <summary>Whether any loader group is loading or any download or bundle load has not finished.</summary>
    public static bool HasPendingDownloads() => AssetsLoaderGroup.HasAnySceneLoading || DownloaderHost.HasPendingMissions;

    /// <summary>Asks for a manual clear of the cache; the argument is not used.</summary>
    public void ClearCache(string message)
    {
        if (_manualClear is null)
            _manualClearRequested = true;
        Log.Info(LogPrefix + "已请求手动清理；白名单保留当前版本，在用 Game 卸载后继续清理。");
        RequestCleanup();
    }

    /// <summary>Whether a game's cache may be deleted now: it is not loading, not the entered game and not a loaded scene.</summary>
    public bool CanDelete(string game) =>
        !AssetsLoaderGroup.HasActiveLoad(game)
        && !string.Equals(game, _enteredGame, StringComparison.OrdinalIgnoreCase)
        && !Scenes.Loaded.Any(scene => scene.Name.Equals(game, StringComparison.OrdinalIgnoreCase));

    protected override void OnInstalled()
    {
        UnionStringMsgEvent.Register("RecordPreloadScene", OnLoadStarted);
        UnionStringMsgEvent.Register("RecordPreloaded", OnCacheReady);
        UnionStringMsgEvent.Register("UnLoadedScene", OnCacheReady);
        UnionStringMsgEvent.Register("RecordSceneEntered", OnSceneEntered);
        Scenes.SceneLoaded += OnSceneLoaded;
        Scenes.SceneUnloaded += OnSceneUnloaded;
        StartRoutine(ReadPolicy());
    }

    protected override void OnUninstalled()
    {
        UnionStringMsgEvent.UnRegister("RecordPreloadScene", OnLoadStarted);
        UnionStringMsgEvent.UnRegister("RecordPreloaded", OnCacheReady);
        UnionStringMsgEvent.UnRegister("UnLoadedScene", OnCacheReady);
        UnionStringMsgEvent.UnRegister("RecordSceneEntered", OnSceneEntered);
        Scenes.SceneLoaded -= OnSceneLoaded;
        Scenes.SceneUnloaded -= OnSceneUnloaded;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            RequestCleanup();
    }

    private void OnLoadStarted(string game)
    {
        if (!string.IsNullOrEmpty(game))
            _loadingGames.Add(game);
        RequestCleanup();
    }

    private void OnCacheReady(string game) => RequestCleanup();

    private void OnSceneEntered(string game)
    {
        _enteredGame = game;
        RequestCleanup();
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (mode == SceneLoadMode.Single)
            _enteredGame = scene.Name;
        RequestCleanup();
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (string.Equals(_enteredGame, scene.Name, StringComparison.OrdinalIgnoreCase))
            _enteredGame = null;
        RequestCleanup();
    }
}
