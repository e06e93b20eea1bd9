using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// The loading registry: a group enters when its run starts and leaves when the run ends or the group goes.
public partial class AssetsLoaderGroup : Component
{
    private static readonly SceneLoadingRegistry<AssetsLoaderGroup> s_sceneLoading = new();

    private string? _sceneLoadingKey;

    /// <summary>The games that loader groups are loading, by scene name (ignoring case), with the groups of each.</summary>
    public static IReadOnlyDictionary<string, HashSet<AssetsLoaderGroup>> SceneLoadingGroups => s_sceneLoading.Groups;

    /// <summary>Whether any loader group is registered as loading, live or not: the cache counts that as work in progress.</summary>
    internal static bool HasAnySceneLoading => !s_sceneLoading.IsEmpty;

    /// <summary>Whether a live loader group whose object is active is loading the game.</summary>
    public static bool HasActiveLoad(string? sceneName) => s_sceneLoading.HasActiveLoad(sceneName);

    /// <summary>Enters this group under the scene it loads; it leaves by the same key even when its target changes meanwhile.</summary>
    internal void EnterSceneLoading(string? sceneName)
    {
        LeaveSceneLoading();
        _sceneLoadingKey = s_sceneLoading.Enter(this, sceneName);
    }

    /// <summary>Takes this group out of the registry; doing so twice is harmless.</summary>
    internal void LeaveSceneLoading()
    {
        if (_sceneLoadingKey is null)
            return;

        s_sceneLoading.Leave(this, _sceneLoadingKey);
        _sceneLoadingKey = null;
    }
}
