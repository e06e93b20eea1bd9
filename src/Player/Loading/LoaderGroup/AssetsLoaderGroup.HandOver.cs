using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// Handing the scene over: letting a held load activate, reporting a preload's assets, and loading a preloaded scene later.
public partial class AssetsLoaderGroup
{
    private const float HeldProgress = 0.9f;

    private Action? _onSceneReadyOnce;

    public event Action? OnSceneReadyOnce
    {
        add => _onSceneReadyOnce += value;
        remove => _onSceneReadyOnce -= value;
    }

    public event Action? OnSceneAssetReadyOnce;

    /// <summary>The held scene load, once the scene is ready.</summary>
    public SceneLoad? SceneLoadHandler { get; private set; }

    /// <summary>The scene's path inside its bundle, once its assets are ready.</summary>
    public string? ScenePath { get; private set; }

    public bool SceneIsReady => SceneLoadHandler is not null;

    public bool SceneAssetIsReady => !string.IsNullOrEmpty(ScenePath) && DownloadAssetBundleWithFile.IsSceneAssetAvailable(ScenePath);

    /// <summary>A scene step's held load has reached 0.9: the entry is announced and the scene may come up.</summary>
    public void SetSceneReady(SceneLoad operation)
    {
        MarkSceneReady(operation);
        UnionStringMsgEvent.IssueMsg("RecordSceneEntered", TargetSceneName ?? "");
        RaiseSceneReady();
        operation.AllowActivation = true;
    }

    /// <summary>A preloading group's scene bundle is loaded: its listeners hear the scene's path.</summary>
    public void SetSceneAssetReady(string scenePath)
    {
        ScenePath = scenePath;
        OnSceneAssetReadyOnce?.Invoke();
        onSceneAssetReady.Raise();
        if (autoLoadScene || !preloadedAutoDestroy)
            return;

        var scene = TargetSceneName ?? "";
        AndroidIosPlatform.CallApp("RecordPreloaded", scene);
        UnionStringMsgEvent.IssueMsg("RecordPreloaded", scene);
        Owner.Destroy();
    }

    /// <summary>Loads the prepared scene of a preload and lets it come up as soon as it is read.</summary>
    public void LoadReadySceneAsset() => LoadPrepared(LoadReadySceneAsset, SetSceneReady);

    /// <summary>Loads the prepared scene of a preload and holds it at 0.9 until <see cref="EnterScene"/>.</summary>
    public void LoadReadySceneAssetNotAllow() => LoadPrepared(LoadReadySceneAssetNotAllow, operation =>
    {
        MarkSceneReady(operation);
        RaiseSceneReady();
    });

    /// <summary>Lets a held scene come up.</summary>
    public void EnterScene()
    {
        UnionStringMsgEvent.IssueMsg("RecordSceneEntered", TargetSceneName ?? "");
        if (SceneLoadHandler is { } load)
            load.AllowActivation = true;
        else
            LogError("[" + TargetSceneName + "] EnterScene found no held scene load.");
    }

    /// <summary>Ends the group's registration as loading its scene, saving the ledger first; it runs at most once a run.</summary>
    public void ReleaseSceneLoading()
    {
        if (!_isRegistered)
            return;

        _isRegistered = false;
        try
        {
            Recorder?.SaveToDisk(true);
        }
        finally
        {
            LeaveSceneLoading();
            SceneMemoryController.Instance?.CheckAndReleaseIfNeeded();
        }
    }

    private void MarkSceneReady(SceneLoad operation)
    {
        operation.Completed += _ => onSceneLoaded.Raise();
        SceneLoadHandler = operation;
    }

    private void RaiseSceneReady()
    {
        onSceneReady.Raise();
        StaticTools.ExecuteAndReleaseReference(ref _onSceneReadyOnce);
    }

    private void LoadPrepared(Action again, Action<SceneLoad> atHeldProgress)
    {
        if (!SceneAssetIsReady)
        {
            ReloadSceneAsset(again);
            return;
        }

        var load = Scenes.LoadAsync(Path.GetFileNameWithoutExtension(ScenePath!), SceneLoadMode.Single);
        load.AllowActivation = false;
        StartRoutine(WaitForHeldProgress(load, atHeldProgress));
    }

    private static IEnumerator WaitForHeldProgress(SceneLoad load, Action<SceneLoad> atHeldProgress)
    {
        while (load.Progress < HeldProgress && !load.IsDone)
            yield return null;

        if (load.Error is null)
            atHeldProgress(load);
    }

    private void ReloadSceneAsset(Action onReady)
    {
        void Once()
        {
            OnSceneAssetReadyOnce -= Once;
            onReady();
        }

        OnSceneAssetReadyOnce += Once;
        StartLoad();
    }
}
