namespace Nimbo.Engine;

/// <summary>
/// Where scenes are found by name: first in the build, then in the sources added since, the latest first. Games name
/// their scenes on their own, so a scene of the active scene's game comes before another game's of the same name.
/// </summary>
internal static class SceneSources
{
    private static readonly List<ISceneSource> s_added = [];

    public static BuiltInScenes BuiltIn => field ??= new BuiltInScenes(Path.Combine(Application.PackageFolder, BuiltInScenes.FolderName));

    /// <summary>Offers a source's scenes, for example when a bundle with scenes has been loaded.</summary>
    public static void Add(ISceneSource source)
    {
        s_added.Remove(source);
        s_added.Add(source);
    }

    public static void Remove(ISceneSource source) => s_added.Remove(source);

    public static SceneAsset? Find(string name)
    {
        if (BuiltIn.FindScene(name) is { } builtIn)
            return builtIn;

        var home = Scenes.Active.Module;
        SceneAsset? first = null;
        foreach (var source in Enumerable.Reverse(s_added))
        {
            if (source.FindScene(name) is not { } scene)
                continue;
            if (home is null || string.Equals(scene.Library?.Module, home, StringComparison.OrdinalIgnoreCase))
                return scene;
            first ??= scene;
        }

        return first;
    }
}
