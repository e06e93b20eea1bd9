using System.Collections;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// The base of the steps that load the game's scene from its bundle with its activation held: the group lets it come up at
/// 0.9, or, when it only preloads, hears the scene's path instead.
/// </summary>
public abstract class SceneLoadStepBase : LoaderElementBase
{
    private const float HeldProgress = 0.9f;

    private bool _onScene;

    /// <summary>The held scene load, once started.</summary>
    public SceneLoad? SceneLoadAsync { get; private set; }

    protected override void OnCreated() => _onScene = true;

    protected override void OnDestroyed() => _onScene = false;

    /// <summary>Starts loading the bundle's scene; the step's progress runs from 0.5 to 1 with the load.</summary>
    protected void StartSceneLoad(AssetsLoaderGroup group, Bundle? bundle)
    {
        if (!_onScene)
            return;
        if (bundle is null || !bundle.IsSceneBundle)
        {
            LogError($"The bundle {bundle?.Name} holds no scene, so the scene of {group.TargetSceneName} cannot be loaded.");
            return;
        }

        var path = bundle.ScenePaths[0];
        if (!group.AutoLoadScene)
        {
            group.SetSceneAssetReady(path);
            Complete();
            return;
        }

        SceneLoadAsync = Scenes.LoadAsync(Path.GetFileNameWithoutExtension(path), SceneLoadMode.Single);
        SceneLoadAsync.AllowActivation = false;
        StartRoutine(FollowHeldLoad(group, SceneLoadAsync));
    }

    private IEnumerator FollowHeldLoad(AssetsLoaderGroup group, SceneLoad load)
    {
        while (load.Progress < HeldProgress && !load.IsDone)
        {
            Progress = (load.Progress / HeldProgress * 0.5f) + 0.5f;
            yield return null;
        }

        if (load.Error is not null)
        {
            LogError($"The scene of {group.TargetSceneName} did not load: {load.Error}");
            yield break;
        }

        group.SetSceneReady(load);
        Complete();
    }
}
