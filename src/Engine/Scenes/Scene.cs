namespace Nimbo.Engine;

/// <summary>A set of objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name, string path = "", int buildIndex = -1) => (Name, Path, BuildIndex) = (name, path, buildIndex);

    public string Name { get; }

    /// <summary>The scene's file inside its bundle or the package.</summary>
    public string Path { get; }

    /// <summary>The place in the build's scene list, or -1 for a scene from a bundle.</summary>
    public int BuildIndex { get; }

    /// <summary>The objects without a parent.</summary>
    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>The code module of the game whose bundle the scene came from, or null for a scene of no game.</summary>
    internal string? Module { get; init; }

    /// <summary>The settings assets that the scene's file declares; they go with the scene.</summary>
    internal IReadOnlyList<Asset> Assets { get; set; } = [];

    public override string ToString() => Name;

    /// <summary>Destroys every object, also those that the dying ones create, and then the scene's own assets.</summary>
    internal void Clear()
    {
        HashSet<SceneObject> visited = [];
        while (RootList.Where(visited.Add).ToArray() is { Length: > 0 } roots)
        {
            foreach (var root in roots.Where(root => root.Scene == this))
                root.DestroyNow();
        }

        foreach (var asset in Assets)
            asset.DestroyNow();
        Assets = [];
    }
}
