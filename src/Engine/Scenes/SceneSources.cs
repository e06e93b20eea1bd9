namespace Nimbo.Engine;

/// <summary>Where scenes are found by name: first in the build, then in the sources added since, the latest first.</summary>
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

    public static SceneAsset? Find(string name) =>
        BuiltIn.FindScene(name) ?? Enumerable.Reverse(s_added).Select(source => source.FindScene(name)).FirstOrDefault(scene => scene is not null);
}
