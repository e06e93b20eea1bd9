using Nimbo.Engine;

namespace Plugins.OriginCross;

public sealed partial class AndroidIosPlatform
{
    /// <summary>Loads a scene of the build in place of the current scenes.</summary>
    public void JumpToExistsScene(string sceneName) => Scenes.Load(sceneName);

    /// <inheritdoc cref="JumpToExistsScene"/>
    public void JumpToExistsSceneAsync(string sceneName) => Scenes.LoadAsync(sceneName);

    /// <summary>Parks the player in the empty scene, and tells the host once it is parked.</summary>
    public void ChangeToEmptyScene()
    {
        GameLog.Log("NimboLog: ChangeToEmptyScene", LogTag);
        Log.Info("NimboLog: the keyboard is closed first, so that the scene change cannot hold the main thread.");
        SoftKeyboard.Close();

        // Not when the switch is asked for but when the empty scene is up: the host may then take the view away.
        Scenes.Load(1).Completed += static load =>
        {
            if (load.Error is null)
                SendAtEmptyScene();
        };
    }

    /// <summary>Goes back to the entrance, which asks the host for a start again.</summary>
    public void ChangeToEntranceScene()
    {
        GameLog.Log("NimboLog: ChangeToEntranceScene", LogTag);
        Scenes.Load(0);
    }

    /// <summary>
    /// Frees a game's bundles: its scene and its dependency configuration, required packs (".req") and the other bundles that its
    /// name owns. The code module stays. Nothing goes while the launch state names no scene.
    /// </summary>
    /// <param name="sceneName">The game's file name stem; empty for the routed game's.</param>
    public void UnLoadAssetBundle(string sceneName)
    {
        if (string.IsNullOrEmpty(EntranceParams.SceneName))
            return;

        var scene = string.IsNullOrEmpty(sceneName) ? EntranceParams.SceneName.ToLowerInvariant() : sceneName;
        foreach (var bundle in Bundle.Loaded.ToArray())
        {
            if (!IsOwned(bundle.Name, scene))
                continue;

            GameLog.Log("NimboLog: UnLoadAssetBundle:" + bundle.Name, LogTag);
            bundle.Unload(unloadAssets: true);
        }
    }

    private static bool IsOwned(string bundle, string scene)
    {
        if (bundle.EndsWith(".ab", StringComparison.Ordinal))
            return bundle == scene + ".sc.ab" || bundle == scene + ".conf.ab";

        // A scene owns "foo_extra" but not "food": the name must end where the scene's does.
        return bundle.EndsWith(".req", StringComparison.Ordinal)
            || (bundle.StartsWith(scene, StringComparison.Ordinal) && (bundle.Length == scene.Length || !char.IsLetterOrDigit(bundle[scene.Length])));
    }
}
