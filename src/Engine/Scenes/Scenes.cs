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

    /// <summary>The loaded scene of this name, or null.</summary>
    public static Scene? Find(string name) => s_loaded.FindLast(scene => scene.Name == name);

    /// <summary>Makes a loaded scene the one that new objects go into.</summary>
    public static bool SetActive(Scene scene)
    {
        if (!s_loaded.Contains(scene))
            return false;

        Active = scene;
        return true;
    }

    /// <summary>Destroys a loaded scene's objects and assets. When it was the active scene, the last one loaded takes over.</summary>
    /// <returns>False when the scene was not loaded.</returns>
    public static bool Unload(Scene scene)
    {
        if (!s_loaded.Contains(scene))
        {
            Log.Error($"The scene \"{scene.Name}\" cannot be unloaded: it is not loaded.");
            return false;
        }

        scene.Clear();
        s_loaded.Remove(scene);
        if (Active == scene)
            Active = s_loaded.LastOrDefault() ?? new Scene("");
        Guard.Each(SceneUnloaded, listener => listener(scene));
        return true;
    }

    internal static IEnumerable<SceneObject> AllRoots() => Holders().SelectMany(scene => scene.Roots);

    internal static IEnumerable<Scene> Holders() => s_loaded.Prepend(Active).Prepend(Persistent).Distinct();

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
        foreach (var load in s_pending)
            load.Built?.Discard();
        s_pending.Clear();
        UnloadAll();
        Persistent.Clear();
    }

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
