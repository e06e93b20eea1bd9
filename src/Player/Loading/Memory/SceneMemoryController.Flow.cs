/*
 * Moves scene names between the active slot, the preloading slot and the idle queue, driven by
 * string messages and the engine's scene events. A name that loses its slot joins the end of the
 * queue unless it is whitelisted or built in, and CheckAndReleaseIfNeeded then unloads from the
 * front while memory is in danger. The slots must be updated before that call, because CanRelease
 * spares whatever they hold.
 */
using System.Globalization;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// The scene flow: which scene is active, which one is being preloaded, and the queue of the idle ones.
public sealed partial class SceneMemoryController
{
    public void RecordSceneEntered(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
            return;

        // With A active and B preloading, entering C queues A and then B, so A is the first to go;
        // entering B queues only A.
        if (_currentActiveScene is { } active && !SameScene(active, sceneName))
            Enqueue(active);
        if (_preloadingScene is { } preloading && !SameScene(preloading, sceneName))
        {
            Enqueue(preloading);
            GameLog.LogWarning("预加载流产：实际进入了[" + sceneName + "]，被遗弃的预加载[" + preloading + "]打入冷宫。", LogTag);
        }

        _lruQueue.Remove(sceneName);
        _currentActiveScene = sceneName;
        _preloadingScene = null;
        CheckAndReleaseIfNeeded();
    }

    public void RecordPreloadScene(string sceneName)
    {
        // The active scene is already spared, and whitelisted or built-in ones are never unloaded,
        // so none of them needs the preloading slot.
        if (string.IsNullOrEmpty(sceneName) || SameScene(sceneName, _currentActiveScene) || IsWhitelisted(sceneName) || IsBuiltInScene(sceneName))
            return;

        // There is one preloading slot, so a new preload takes the protection from an unfinished
        // one, which becomes idle. Repeating the same name queues nothing.
        if (_preloadingScene is { } old && !SameScene(old, sceneName) && !SameScene(old, _currentActiveScene))
        {
            if (!_lruQueue.Contains(old))
                _lruQueue.Add(old);
            GameLog.LogWarning("幽灵回收：发现未完成的预加载 [" + old + "]，强行剥夺特权打入冷宫。", LogTag);
        }

        _preloadingScene = sceneName;
        _lruQueue.Remove(sceneName);
        CheckAndReleaseIfNeeded();
    }

    public void RecordPreloaded(string sceneName) => EndPreload(sceneName, "预加载完成，[" + sceneName + "] 进入闲置队列。");

    public void RecordPreloadAborted(string sceneName) => EndPreload(sceneName, "预加载被业务主动中断，[" + sceneName + "] 被褫夺免死金牌，打入闲置队列。");

    private void EndPreload(string sceneName, string line)
    {
        // A late message about a preload that has since been replaced stops here, so it cannot
        // clear the protection of the newer one.
        if (string.IsNullOrEmpty(sceneName) || !SameScene(sceneName, _preloadingScene))
            return;

        _preloadingScene = null;
        if (!SameScene(sceneName, _currentActiveScene))
            Enqueue(sceneName);
        GameLog.Log(line, LogTag);
        CheckAndReleaseIfNeeded();
    }

    private void OnSceneLoadedLog(Scene scene, SceneLoadMode mode)
    {
        if (IsBuiltInScene(scene.Name))
        {
            GameLog.Log("静默拦截：内置场景加载 (" + scene.Name + ")，不计入内存流转大盘。", LogTag);
            return;
        }

        // An additive load leaves the active scene in place. A single load replaces it, but only
        // once a scene has been recorded as active.
        if (mode == SceneLoadMode.Single && _currentActiveScene is { } active && !SameScene(active, scene.Name))
        {
            if (!IsWhitelisted(active) && !_lruQueue.Contains(active))
                _lruQueue.Add(active);
            _currentActiveScene = scene.Name;
            if (SameScene(_preloadingScene, scene.Name))
                _preloadingScene = null;
            CheckAndReleaseIfNeeded();
        }

        LogSceneAndMemoryState("场景加载 (" + scene.Name + ")");
    }

    private void OnSceneUnloadedLog(Scene scene)
    {
        if (IsBuiltInScene(scene.Name))
            GameLog.Log("静默拦截：内置场景卸载 (" + scene.Name + ")，不计入内存流转大盘。", LogTag);
        else
            LogSceneAndMemoryState("场景卸载 (" + scene.Name + ")");
    }

    /// <summary>Queues an idle scene unless it is whitelisted, built in or queued already.</summary>
    private void Enqueue(string scene)
    {
        // A scene queued already keeps its place, so its age counts from when it first became
        // idle.
        if (!IsWhitelisted(scene) && !IsBuiltInScene(scene) && !_lruQueue.Contains(scene))
            _lruQueue.Add(scene);
    }

    private void LogSceneAndMemoryState(string action)
    {
        var queue = _lruQueue.Count == 0 ? "空" : string.Join(", ", _lruQueue);
        GameLog.Log(
            "[场景流转 - " + action + "] 当前活跃=" + _currentActiveScene
            + " | 预加载保护=" + (string.IsNullOrEmpty(_preloadingScene) ? "无" : _preloadingScene)
            + string.Format(CultureInfo.InvariantCulture, " | 闲置队列({0})=[{1}]", _lruQueue.Count, queue)
            + string.Format(CultureInfo.InvariantCulture, " | 游戏占用={0:F1}/{1}MB", CurrentSelfAllocatedMB, maxSelfMemoryMB)
            + string.Format(CultureInfo.InvariantCulture, " | 系统剩余={0:F1}/{1}MB", CurrentSystemFreeMB, minSystemReservedMB),
            LogTag);
    }

    /// <summary>
    /// An empty slot (null) never equals a real scene name, so callers need no null check of their
    /// own.
    /// </summary>
    private static bool SameScene(string? first, string? second) => string.Equals(first, second, StringComparison.OrdinalIgnoreCase);
}
