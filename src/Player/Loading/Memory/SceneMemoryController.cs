using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Decides when the bundles of the scenes that the user has left or preloaded go: it follows the scene flow, keeps the idle
/// scenes in the order they became idle, and unloads the oldest while memory is in danger. It lives for the process.
/// </summary>
public sealed partial class SceneMemoryController : PersistentSingleton<SceneMemoryController>
{
    public const string LogTag = "Memory";
    public const string RecordSceneEnteredKey = "RecordSceneEntered";
    public const string RecordPreloadSceneKey = "RecordPreloadScene";
    public const string RecordPreloadAbortedKey = "RecordPreloadAborted";
    public const string RecordPreloadedKey = "RecordPreloaded";
    public const string UnLoadedSceneKey = "UnLoadedScene";

    private const float MegaByte = 1f / (1 << 20);

    private string _currentTierName = "尚未加载配置...";
    private string _deviceModelName = "";
    private int _deviceTotalRamMB;

    /// <summary>The most memory, in MB, that the player itself may have allocated.</summary>
    public float maxSelfMemoryMB = 800;

    /// <summary>The least free system memory, in MB, that must remain.</summary>
    public float minSystemReservedMB = 300;

    /// <summary>Seconds between heartbeat lines; 0 or less switches the heartbeat off.</summary>
    public float memoryProbeInterval = 5;

    /// <summary>Scenes whose bundles are never unloaded by this controller.</summary>
    public List<string> whitelist = [];

    private string? _currentActiveScene;
    private string? _preloadingScene;
    private readonly List<string> _lruQueue = [];
    private readonly HashSet<string> _builtInScenes = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _whitelistSet = new(StringComparer.OrdinalIgnoreCase);
    private bool _isPaused;

    public static SceneMemoryController? Instance => Current;

    /// <summary>What the player has allocated, in MB.</summary>
    public float CurrentSelfAllocatedMB => Application.Device.ReadMemory().ProcessAllocated * MegaByte;

    /// <summary>The system's free memory, in MB; above the reserve when the device cannot tell.</summary>
    public float CurrentSystemFreeMB => GetAvailableMemoryMB();

    /// <summary>The label of the limits in force, for the logs.</summary>
    internal string CurrentTierName => _currentTierName;

    internal IReadOnlyList<string> IdleQueue => _lruQueue;

    public bool IsMemoryInDanger() => CurrentSystemFreeMB < minSystemReservedMB || CurrentSelfAllocatedMB > maxSelfMemoryMB;

    public void OnWhitelistChanged() => InitWhitelist();

    protected override void OnInstalled()
    {
        InitWhitelist();
        CacheBuiltInScenes();

        UnionStringMsgEvent.Register(RecordSceneEnteredKey, RecordSceneEntered);
        UnionStringMsgEvent.Register(RecordPreloadSceneKey, RecordPreloadScene);
        UnionStringMsgEvent.Register(RecordPreloadedKey, RecordPreloaded);
        UnionStringMsgEvent.Register(RecordPreloadAbortedKey, RecordPreloadAborted);
        Application.LowMemory += OnEmergencyLowMemory;
        Scenes.SceneLoaded += OnSceneLoadedLog;
        Scenes.SceneUnloaded += OnSceneUnloadedLog;

        _deviceModelName = Application.Device.Model ?? "";
        _deviceTotalRamMB = (int)(Application.Device.ReadMemory().Total >> 20);
        StartRoutine(LoadConfigRoutine());
        if (memoryProbeInterval > 0)
            StartRoutine(MemoryProbeRoutine());
    }

    protected override void OnUninstalled()
    {
        Application.LowMemory -= OnEmergencyLowMemory;
        Scenes.SceneLoaded -= OnSceneLoadedLog;
        Scenes.SceneUnloaded -= OnSceneUnloadedLog;
        UnionStringMsgEvent.UnRegister(RecordSceneEnteredKey, RecordSceneEntered);
        UnionStringMsgEvent.UnRegister(RecordPreloadSceneKey, RecordPreloadScene);
        UnionStringMsgEvent.UnRegister(RecordPreloadedKey, RecordPreloaded);
        UnionStringMsgEvent.UnRegister(RecordPreloadAbortedKey, RecordPreloadAborted);
    }

    protected override void OnApplicationPause(bool paused)
    {
        _isPaused = paused;
        if (paused)
        {
            GameLog.Log("切入后台，保持静默。", LogTag);
            return;
        }

        StartRoutine(WakeUpRecoveryRoutine());
    }

    private IEnumerator WakeUpRecoveryRoutine()
    {
        GameLog.Log("从后台唤醒，系统内存可能紧张，启动恢复序列...", LogTag);
        yield return null;
        yield return null;
        if (!IsMemoryInDanger())
            yield break;

        MemoryProbe.LogCritical("!!! 唤醒时内存超标，强制清理闲置队列");
        FlushAllIdleScenesAndGC();
    }

    private IEnumerator MemoryProbeRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(memoryProbeInterval);
            if (!_isPaused)
                MemoryProbe.Log("心跳 当前场景=" + (_currentActiveScene ?? "无"));
        }
    }

    private void OnEmergencyLowMemory()
    {
        MemoryProbe.LogCritical("!!! 收到系统低内存警告，强制清空闲置队列");
        FlushAllIdleScenesAndGC();
    }

    private void InitWhitelist()
    {
        _whitelistSet.Clear();
        foreach (var scene in whitelist.Where(static scene => !string.IsNullOrEmpty(scene)))
            _whitelistSet.Add(scene);
    }

    private bool IsWhitelisted(string scene) => _whitelistSet.Contains(scene);

    /// <summary>The build's own scenes, by file name without extension, which this controller never unloads.</summary>
    private void CacheBuiltInScenes()
    {
        foreach (var path in Scenes.BuildList.Where(static path => !string.IsNullOrEmpty(path)))
            _builtInScenes.Add(Path.GetFileNameWithoutExtension(path));
    }

    private bool IsBuiltInScene(string scene) => _builtInScenes.Contains(scene);

    /// <summary>The system's free memory in MB by <paramref name="figures"/>, read already.</summary>
    internal float SystemFreeMB(in MemoryFigures figures) =>
        figures.Available is > 0 and var available ? available * MegaByte : minSystemReservedMB + 100;

    private float GetAvailableMemoryMB()
    {
        try
        {
            return SystemFreeMB(Application.Device.ReadMemory());
        }
        catch (Exception error) when (error.IsFileError || error is InvalidOperationException)
        {
            GameLog.LogWarning("[Memory] 获取系统内存数据失败: " + error.Message, LogTag);
            return minSystemReservedMB + 100;
        }
    }
}
