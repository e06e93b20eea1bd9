/*
 * Triggers and work are kept apart: the event handlers only raise a shared request flag and track
 * the entered game, while one polling routine does the deleting. Installation creates the storage,
 * subscribes the handlers, raises the first request and starts that routine. Every half second the
 * routine also compares the start configuration and tools version with those it saw last. Once a
 * request stands and nothing is loading, it gathers the version each game should have and hands
 * that table to the storage, with CanDelete as the veto for each game.
 */
using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

[assembly: LoadHook(typeof(GameResourceVersionCleaner), nameof(GameResourceVersionCleaner.Initialize))]

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Notices what can make cached copies obsolete (the scene flow, scene changes, the return from the background, a new start
/// configuration or tools version) and, while nothing loads or downloads, deletes the obsolete copies of the games that may go now.
/// </summary>
public sealed class GameResourceVersionCleaner : PersistentSingleton<GameResourceVersionCleaner>
{
    public const string ObjectName = "GameResourceVersionCleaner";

    private const float PollSeconds = 0.5f;
    private static readonly string[] GameEvents = ["RecordPreloadScene", "RecordPreloaded", "UnLoadedScene"];

    private GameResourceVersionStorage? _storage;
    /// <summary>
    /// Stays raised while loads are pending, so a request is postponed rather than lost, and
    /// several triggers between two polls lead to a single pass.
    /// </summary>
    private bool _requested;
    /// <summary>
    /// Null until a game is entered or a scene is loaded in Single mode; null blocks no game in
    /// CanDelete.
    /// </summary>
    private string? _enteredGame;

    /// <summary>Makes the cleaner before the first scene loads, unless there is one.</summary>
    public static void Initialize() => GetOrCreate(ObjectName);

    /// <summary>Whether a loader group is loading, or a download or bundle load is under way.</summary>
    public static bool HasPendingLoads() =>
        SceneObject.FindComponents<AssetsLoaderGroup>(includeInactive: true).Any(static group => group.IsLoading)
        || SceneObject.FindComponents<DownloadRemoteFileToStorage>(includeInactive: true).Any(static mission => !mission.IsDone)
        || SceneObject.FindComponents<DownloadAssetBundleWithFile>(includeInactive: true).Any(static mission => !mission.IsDone);

    /// <summary>Whether a game may be deleted now: nothing loads it, it was not entered last and no loaded scene bears its name.</summary>
    public bool CanDelete(string game) =>
        !AssetsLoaderGroup.HasActiveLoad(game)
        && !string.Equals(game, _enteredGame, StringComparison.OrdinalIgnoreCase)
        && !Scenes.Loaded.Any(scene => string.Equals(scene.Name, game, StringComparison.OrdinalIgnoreCase));

    protected override void OnInstalled()
    {
        // Must be set before Maintain starts, because RunPass uses the storage without a null
        // check.
        _storage = new GameResourceVersionStorage(Application.DataFolder, text => GameLog.LogWarning("[GameResourceVersion] " + text));
        foreach (var key in GameEvents)
            UnionStringMsgEvent.Register(key, OnGameEvent);
        UnionStringMsgEvent.Register("RecordSceneEntered", OnEntered);
        Scenes.SceneLoaded += OnLoaded;
        Scenes.SceneUnloaded += OnUnloaded;
        _requested = true;
        StartRoutine(Maintain());
    }

    protected override void OnUninstalled()
    {
        // Mirrors OnInstalled. A handler left registered would keep this instance referenced and
        // still being called after it is uninstalled.
        foreach (var key in GameEvents)
            UnionStringMsgEvent.UnRegister(key, OnGameEvent);
        UnionStringMsgEvent.UnRegister("RecordSceneEntered", OnEntered);
        Scenes.SceneLoaded -= OnLoaded;
        Scenes.SceneUnloaded -= OnUnloaded;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            _requested = true;
    }

    private void OnGameEvent(string game) => _requested = true;

    private void OnEntered(string game) => (_enteredGame, _requested) = (game, true);

    private void OnLoaded(Scene scene, SceneLoadMode mode)
    {
        // Only a Single load replaces the entered game; any other mode leaves the earlier one
        // protected.
        if (mode == SceneLoadMode.Single)
            _enteredGame = scene.Name;
        _requested = true;
    }

    private void OnUnloaded(Scene scene)
    {
        // When B is loaded in Single mode before A's unload is reported, the entered game is
        // already B, so A's unload must not clear it.
        if (string.Equals(_enteredGame, scene.Name, StringComparison.OrdinalIgnoreCase))
            _enteredGame = null;
        _requested = true;
    }

    private IEnumerator Maintain()
    {
        StartConfig? lastConfig = null;
        string? lastToolVersion = null;
        while (true)
        {
            if (EntranceParams.GameStartConfig != lastConfig || !string.Equals(EntranceParams.ToolVersion, lastToolVersion, StringComparison.Ordinal))
                (lastConfig, lastToolVersion, _requested) = (EntranceParams.GameStartConfig, EntranceParams.ToolVersion, true);

            if (_requested && !HasPendingLoads())
            {
                // Lowered before the pass, so that a request raised during it survives to the next
                // poll. A pass that throws is therefore not repeated until another trigger comes.
                _requested = false;
                try
                {
                    RunPass();
                }
                catch (Exception error)
                {
                    // An exception that escaped would end the routine and with it all later
                    // passes. The wait stands outside the try because C# forbids yield return in a
                    // try block with a catch.
                    GameLog.LogWarning("[GameResourceVersion] 版本清理失败：" + error.Message);
                }
            }

            yield return Wait.RealSeconds(PollSeconds);
        }
    }

    /// <summary>Lets a test make a pass fail, to see that the poll goes on.</summary>
    internal static Action? PassStarting { get; set; }

    private void RunPass()
    {
        PassStarting?.Invoke();
        var config = EntranceParams.GameStartConfig;
        // Later writes win, ignoring case: the current tools list, then the other versions, then
        // the entrance scene, then the loader groups. A game in the current list whose loader
        // group has AssetsVersion 1.2.3 ends with the target 1.2.3.
        var targets = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var game in config?.CurrentVersionTool ?? [])
            targets[game] = ToolBaseConfig.Version;
        foreach (var (version, games) in config?.OtherVersionTool ?? [])
        {
            foreach (var game in games ?? [])
                targets[game] = version;
        }

        if (!string.IsNullOrEmpty(EntranceParams.SceneName) && !string.IsNullOrEmpty(EntranceParams.ToolVersion))
            targets[EntranceParams.SceneName] = EntranceParams.ToolVersion;
        foreach (var group in SceneObject.FindComponents<AssetsLoaderGroup>(includeInactive: true))
        {
            if (!string.IsNullOrEmpty(group.TargetSceneName) && !string.IsNullOrEmpty(group.AssetsVersion))
                targets[group.TargetSceneName] = group.AssetsVersion;
        }

        // One non-null list is enough, even an empty one; a null configuration, or one with both
        // lists null, counts as not ready.
        var configReady = config is { CurrentVersionTool: not null } or { OtherVersionTool: not null };
        var result = _storage!.Cleanup(ToolBaseConfig.Version, targets, configReady, CanDelete);
        if (result.RemovedDirectories.Count > 0)
            GameLog.Log("[GameResourceVersion] 已删除旧版本资源目录：" + string.Join(", ", result.RemovedDirectories));
    }
}
