using Newtonsoft.Json.Linq;

namespace Nimbo.Engine;

/// <summary>
/// The three kinds of data file. A scene is { "assets": [...], "objects": [...] }; a template is one object entry,
/// which may carry "assets" of its own; a settings file is one asset with its "type".
/// </summary>
internal static class DataFiles
{
    /// <summary>Reads and binds a scene's objects and assets, all dormant.</summary>
    /// <exception cref="DataException">The file has faults; nothing of it is left.</exception>
    public static DataReader ReadScene(string file, string text, IAssetLibrary? library) =>
        ReadScene(file, DataReader.Parse(file, text), library);

    /// <summary>Reads a scene whose text has been parsed already, perhaps on another thread.</summary>
    /// <inheritdoc cref="ReadScene(string, string, IAssetLibrary?)" path="/exception"/>
    public static DataReader ReadScene(string file, JToken text, IAssetLibrary? library) =>
        Read(file, text, library, static (reader, root) =>
        {
            if (root is not JObject scene)
            {
                reader.Fault(root, "A scene is an object such as { \"objects\": [ ... ] }.");
                return;
            }

            foreach (var property in scene.Properties().Where(property => property.Name is not ("objects" or "assets")))
                reader.Fault(property, $"A scene has no \"{property.Name}\"; it has \"objects\" and \"assets\".");

            ReadAssets(reader, scene["assets"]);
            foreach (var entry in Entries(reader, scene["objects"], "objects"))
                reader.Tops.Add(reader.BuildObject(entry, parent: null));
        });

    /// <inheritdoc cref="ReadScene(string, string, IAssetLibrary?)"/>
    public static DataReader ReadTemplate(string file, string text, IAssetLibrary? library) =>
        Read(file, DataReader.Parse(file, text), library, static (reader, root) =>
        {
            if (root is not JObject entry)
            {
                reader.Fault(root, "A template is one object such as { \"name\": \"Button\", \"components\": [ ... ] }.");
                return;
            }

            ReadAssets(reader, entry["assets"]);
            reader.Tops.Add(reader.BuildObject(entry, parent: null, "assets"));
        });

    /// <summary>Reads a settings asset; the assets that it owns come along in <see cref="DataReader.OwnedAssets"/>, itself first.</summary>
    /// <inheritdoc cref="ReadScene(string, string, IAssetLibrary?)"/>
    public static DataReader ReadSettings(string file, string text, IAssetLibrary? library) =>
        Read(file, DataReader.Parse(file, text), library, static (reader, root) =>
        {
            if (root is not JObject asset || asset["type"] is null)
                reader.Fault(root, "A settings file is one object with its \"type\", such as { \"type\": \"SoundClips\" }.");
            else
                reader.ReadValue(asset, typeof(SettingsAsset), null, new DataSite(null, "the settings"), _ => { });
        });

    /// <summary>Every fault of a scene (".scene"), template (".template") or settings (".asset") file, without bringing anything to life.</summary>
    public static IReadOnlyList<DataError> Validate(string file, string text, IAssetLibrary? library)
    {
        Func<string, string, IAssetLibrary?, DataReader>? read = AssetFile.ExtensionOf(file) switch
        {
            SceneAsset.Extension => ReadScene,
            Template.Extension => ReadTemplate,
            SettingsAsset.Extension => ReadSettings,
            _ => null,
        };
        if (read is null)
            return [new DataError(file, 0, "It is no scene, template or settings file.")];

        try
        {
            read(file, text, library).Discard();
            return [];
        }
        catch (DataException error)
        {
            return error.Errors;
        }
    }

    private static DataReader Read(string file, JToken root, IAssetLibrary? library, Action<DataReader, JToken> read)
    {
        var reader = new DataReader(file, library);
        try
        {
            read(reader, root);
            reader.Bind();
            reader.ThrowIfFaulty();
            return reader;
        }
        catch
        {
            reader.Discard();
            throw;
        }
    }

    private static void ReadAssets(DataReader reader, JToken? assets)
    {
        foreach (var entry in Entries(reader, assets, "assets"))
        {
            if (entry["name"] is null)
                reader.Fault(entry, "An asset in \"assets\" needs a \"name\", by which the file refers to it.");
            reader.ReadValue(entry, typeof(SettingsAsset), null, new DataSite(null, "an asset"), _ => { });
        }
    }

    private static IEnumerable<JObject> Entries(DataReader reader, JToken? list, string key)
    {
        if (list is null)
            yield break;
        if (list is not JArray items)
        {
            reader.Fault(list, $"\"{key}\" is a list in square brackets.");
            yield break;
        }

        foreach (var item in items)
        {
            if (item is JObject entry)
                yield return entry;
            else
                reader.Fault(item, $"Each of \"{key}\" is an object in braces.");
        }
    }
}
