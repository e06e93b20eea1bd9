namespace Nimbo.Engine;

/// <summary>The scenes that are up, and the way from one to the next.</summary>
public static partial class Scenes
{
    private static readonly List<Scene> s_loaded = [];

    /// <summary>Raised once the scene's components have been created and enabled, before their first frame.</summary>
    public static event Action<Scene, SceneLoadMode>? SceneLoaded;

    /// <summary>Raised once the scene's objects have been destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>The scene that new objects go into. Until the first one is loaded, a nameless one stands in.</summary>
    public static Scene Active { get; private set; } = new("");

    /// <summary>The scenes that are up, in the order of loading.</summary>
    public static IReadOnlyList<Scene> Loaded => s_loaded;

    /// <summary>Where the objects live that survive scene changes.</summary>
    internal static Scene Persistent { get; } = new("Persistent");

    internal static IEnumerable<SceneObject> AllRoots() => Holders().SelectMany(scene => scene.Roots);

    /// <summary>Brings up a scene whose objects have been built dormant.</summary>
    internal static void Open(Scene scene, IReadOnlyList<SceneObject> roots, SceneLoadMode mode)
    {
        if (mode == SceneLoadMode.Single)
        {
            UnloadAll();
            Active = scene;
        }

        s_loaded.Add(scene);
        SceneObject.Enter(scene, roots);
        Guard.Each(SceneLoaded, listener => listener(scene, mode));
    }

    /// <summary>Destroys every object, the persistent ones last so that services outlive their users.</summary>
    internal static void Shutdown()
    {
        UnloadAll();
        Persistent.Clear();
    }

    private static IEnumerable<Scene> Holders() => s_loaded.Prepend(Active).Prepend(Persistent).Distinct();

    private static void UnloadAll()
    {
        foreach (var scene in s_loaded.ToArray())
        {
            scene.Clear();
            s_loaded.Remove(scene);
            Guard.Each(SceneUnloaded, listener => listener(scene));
        }

        Active.Clear();
    }
}
