using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Preloads hosted games through preloading loader groups and switches to them on request. The host reaches it by the
/// messages <see cref="ProLoad"/>, <see cref="LoadScene"/> and <see cref="SetAssetsConfig"/>; the first one stays for the process.
/// </summary>
public sealed class PreLoaderManager : PersistentSingleton<PreLoaderManager>
{
    public const string LogTag = "ALG-PreLoaderManager";

    /// <summary>The preloader: an object whose root carries a loader group that only preloads and does not start by itself.</summary>
    public Template? preloaderPrefab;

    private readonly HashSet<string> _preloadingGroups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _scenePath = new(StringComparer.Ordinal);
    private string _nextActiveScene = "";
    private string? _sceneName;

    public static PreLoaderManager? Instance => Current;

    /// <summary>Starts preloading a scene, unless its preload is under way.</summary>
    public void ProLoad(string sceneName)
    {
        _sceneName = sceneName;
        Log("接收到预加载请求，目标场景: " + LogText.Excerpt(sceneName));

        // A loader of such a name could never finish, and while it waited no cache cleanup would run.
        if (!SafePath.IsName(sceneName))
        {
            GameLog.LogError("\"" + LogText.Excerpt(sceneName) + "\" cannot be preloaded: it cannot name a game's folder.", LogTag);
            return;
        }

        if (_preloadingGroups.Contains(sceneName))
        {
            Log("场景 " + LogText.Excerpt(sceneName) + " 已经在预加载队列中，拒绝重复加载。");
            return;
        }

        if (preloaderPrefab is null)
        {
            GameLog.LogError("The preload manager has no preloader template, so " + LogText.Excerpt(sceneName) + " cannot be preloaded.", LogTag);
            return;
        }

        Log("正在实例化预加载模板: " + preloaderPrefab.Name);
        var instance = preloaderPrefab.Instantiate();
        instance.MakePersistent();
        if (instance.Get<AssetsLoaderGroup>() is not { } group)
        {
            GameLog.LogError("The preloader template " + preloaderPrefab.Name + " carries no AssetsLoaderGroup on its root; the copy is destroyed.", LogTag);
            instance.Destroy();
            return;
        }

        Log("成功获取 AssetsLoaderGroup，正式启动预加载任务: " + LogText.Excerpt(sceneName));
        _preloadingGroups.Add(sceneName);
        group.OnSceneAssetReadyOnce += () => OnPreloaded(sceneName, group);
        group.StartLoad(sceneName);
    }

    /// <summary>Switches to a preloaded scene, or preloads it first and switches when its assets are ready.</summary>
    public void LoadScene(string sceneName)
    {
        Log("LoadScene " + LogText.Excerpt(sceneName));
        if (_scenePath.TryGetValue(sceneName, out var path))
        {
            Log("LoadScene " + LogText.Excerpt(sceneName) + ",early loaded,active scene");
            ActiveScene(path);
            return;
        }

        Log("LoadScene " + LogText.Excerpt(sceneName) + " preloading,waiting scene loaded");
        _nextActiveScene = sceneName;
        if (_preloadingGroups.Contains(sceneName))
        {
            Log("LoadScene " + LogText.Excerpt(sceneName) + " preloading,waiting scene loaded");
            return;
        }

        Log("sceneName not exists " + LogText.Excerpt(sceneName) + " at preloading,start preload");
        ProLoad(sceneName);
    }

    /// <summary>Stores the host's start configuration; an empty text clears it.</summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The text is not a start configuration; the one in force stays.</exception>
    public void SetAssetsConfig(string assetsConfig)
    {
        if (string.IsNullOrEmpty(assetsConfig))
        {
            Log("SetAssetsConfig data is null");
            EntranceParams.GameStartConfig = null;
            return;
        }

        Log("SetAssetsConfig " + assetsConfig);
        EntranceParams.GameStartConfig = LaunchJson.Read<StartConfig>(assetsConfig);
    }

    /// <summary>Loads the scene at a path inside a loaded bundle, in place of the loaded scenes.</summary>
    internal void ActiveScene(string scenePath)
    {
        Log("LoadReadySceneAsset 触发，目标场景路径: " + scenePath);
        _nextActiveScene = "";
        Scenes.Load(Path.GetFileNameWithoutExtension(scenePath), SceneLoadMode.Single);
    }

    internal void OnSceneUnloaded(string sceneName)
    {
        Log("监听到 " + sceneName + " 被从内存中卸载。");
        _scenePath.Remove(sceneName);
    }

    protected override void OnInstalled()
    {
        UnionStringMsgEvent.Register(SceneMemoryController.UnLoadedSceneKey, OnSceneUnloaded);
        Scenes.SceneLoaded += ForgetSwitchOnSceneChange;
        Log("PreLoaderManager 初始化完成，并设为跨场景常驻。");
    }

    protected override void OnDuplicate()
    {
        Log("实例已存在，销毁冗余对象: " + Owner.Name);
        base.OnDuplicate();
    }

    protected override void OnUninstalled()
    {
        Log("PreLoaderManager [" + _sceneName + "] 被销毁。");
        Scenes.SceneLoaded -= ForgetSwitchOnSceneChange;
        UnionStringMsgEvent.UnRegister(SceneMemoryController.UnLoadedSceneKey, OnSceneUnloaded);
    }

    // A switch asked for earlier must not pull the user out of whatever scene they went to since.
    private void ForgetSwitchOnSceneChange(Scene scene, SceneLoadMode mode)
    {
        if (mode == SceneLoadMode.Single)
            _nextActiveScene = "";
    }

    private void OnPreloaded(string sceneName, AssetsLoaderGroup group)
    {
        Log("收到 " + sceneName + " 的 OnSceneAssetReadyOnce 回调，从预加载记录中移除。" + sceneName + "预加载完成。");
        _preloadingGroups.Remove(sceneName);
        _scenePath[sceneName] = group.ScenePath ?? "";
        if (_nextActiveScene.Length > 0 && _nextActiveScene == sceneName)
            ActiveScene(_scenePath[sceneName]);
    }

    private static void Log(string message) => GameLog.Log(message, LogTag);
}
