namespace Nimbo.Engine;

/// <summary>
/// The scenes that the package ships: the folder's "build.json" lists their names, whose places are the build
/// indexes, and each lies beside it as "Name.scene". Their templates and assets come from the resources.
/// </summary>
internal sealed class BuiltInScenes(string folder) : ISceneSource
{
    public const string FolderName = "scenes";
    public const string ListName = "build.json";

    public IReadOnlyList<string> Names => field ??= ReadList();

    public SceneAsset? FindScene(string name)
    {
        var path = Path.Combine(folder, name + SceneAsset.Extension);
        if (!Names.Contains(name, StringComparer.Ordinal) || !File.Exists(path))
            return null;

        return new SceneAsset(new AssetFile($"{FolderName}/{name}{SceneAsset.Extension}", File.ReadAllBytes(path), Resources.Catalog))
        {
            Name = name,
            BuildIndex = IndexOf(name),
        };
    }

    public int IndexOf(string name) => Names.ToList().IndexOf(name);

    private string[] ReadList()
    {
        var path = Path.Combine(folder, ListName);
        if (!File.Exists(path))
            return [];

        try
        {
            var list = DataReader.Parse($"{FolderName}/{ListName}", File.ReadAllText(path));
            return list is Newtonsoft.Json.Linq.JArray names && names.All(name => name.Type == Newtonsoft.Json.Linq.JTokenType.String)
                ? [.. names.Select(name => (string)name!)]
                : throw new DataException([new DataError($"{FolderName}/{ListName}", 1, "It is a list of scene names such as [\"Entrance\", \"Empty\"].")]);
        }
        catch (DataException error)
        {
            Log.Error($"The build's scene list was not read: {error.Message}");
            return [];
        }
    }
}
