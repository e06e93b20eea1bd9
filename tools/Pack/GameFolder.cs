using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;

namespace Nimbo.Pack;

/// <summary>A game's folder as the packer reads it: its description, its module and its files, in a fixed order.</summary>
internal sealed class GameFolder
{
    public const string SceneExtension = ".scene";
    public const string CodeFolder = "code";
    public const string PacksFolder = "packs";

    private static readonly string[] s_dataExtensions = [".json", SceneExtension, ".template", ".asset"];

    // A game's code may be written and built inside its folder; none of that belongs in a bundle.
    private static readonly string[] s_buildFolders = ["src", "bin", "obj"];
    private static readonly string[] s_sourceExtensions = [".cs", ".csproj", ".props", ".targets"];

    private readonly JObject _source;

    private GameFolder(string root, JObject source, GameDescription description)
    {
        (Root, _source, Description) = (root, source, description);
        Files = [.. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/'))
            .Where(file => file != GameDescription.FileName && !IsSource(file))
            .Order(StringComparer.Ordinal)];
    }

    public string Root { get; }

    public GameDescription Description { get; }

    /// <summary>Every file but the description, relative to the folder with "/" between names, in ordinal order.</summary>
    public IReadOnlyList<string> Files { get; }

    public string Scene => Description.Scene;

    /// <summary>The main scene's file.</summary>
    public string ScenePath => $"scenes/{Scene}{SceneExtension}";

    /// <exception cref="PackError">The folder has no readable description.</exception>
    public static GameFolder Open(string root)
    {
        root = Path.GetFullPath(root);
        var path = Path.Combine(root, GameDescription.FileName);
        if (!File.Exists(path))
            throw new PackError(path, 0, $"The game's folder has no {GameDescription.FileName}, which names its scene.");

        try
        {
            var source = (JObject)ReadJson(path);
            CheckKeys(path, source);
            var description = source.ToObject<GameDescription>()!;
            var game = new GameFolder(root, source, description);
            if (!SafePath.IsName(description.Scene))
                throw game.ErrorAt(description.Scene, $"The scene's name \"{description.Scene}\" cannot name a folder.");
            return game;
        }
        catch (JsonException error)
        {
            throw new PackError(path, (error as JsonReaderException)?.LineNumber ?? (error as JsonSerializationException)?.LineNumber ?? 0,
                $"The description cannot be read: {error.Message}");
        }
        catch (InvalidCastException)
        {
            throw new PackError(path, 1, "The description must be one JSON object.");
        }
    }

    /// <summary>A key that the description does not know would be dropped without a word, and its game packed without it.</summary>
    /// <exception cref="PackError">A key of the description or of a shared font is not one of theirs.</exception>
    private static void CheckKeys(string path, JObject source)
    {
        Check(source, typeof(GameDescription), "a game's description");
        foreach (var font in (source["sharedFonts"] as JArray)?.OfType<JObject>() ?? [])
            Check(font, typeof(GameDescription.SharedFont), "a shared font");

        void Check(JObject entry, Type shape, string what)
        {
            var known = KeysOf(shape);
            if (entry.Properties().FirstOrDefault(property => !known.Contains(property.Name, StringComparer.Ordinal)) is not { } unknown)
                return;

            var near = known.FirstOrDefault(key => key.Equals(unknown.Name, StringComparison.OrdinalIgnoreCase) || IsAnagram(key, unknown.Name));
            throw new PackError(path, ((IJsonLineInfo)unknown).LineNumber,
                $"There is no key \"{unknown.Name}\" in {what}{(near is null ? "" : $"; did you mean \"{near}\"?")} It takes {string.Join(", ", known)}.");
        }
    }

    private static string[] KeysOf(Type shape) =>
        [.. shape.GetProperties().Select(property => property.GetCustomAttribute<JsonPropertyAttribute>()?.PropertyName).OfType<string>()];

    // The commonest slip of the fingers: the right letters in another order.
    private static bool IsAnagram(string a, string b) =>
        a.Length == b.Length && a.Order().SequenceEqual(b.Order());

    /// <summary>Reads a JSON file as people write them, comments and all.</summary>
    /// <exception cref="JsonReaderException">The text is no JSON.</exception>
    public static JToken ReadJson(string path)
    {
        using var reader = new JsonTextReader(new StreamReader(path));
        var token = JToken.ReadFrom(reader, new JsonLoadSettings { CommentHandling = CommentHandling.Ignore, LineInfoHandling = LineInfoHandling.Load });
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException("There is more after the end of the value.", path, reader.LineNumber, reader.LinePosition, null);
        }

        return token;
    }

    /// <summary>Code, build output and hidden files, which the packer leaves out.</summary>
    public static bool IsSource(string path) =>
        s_buildFolders.Contains(path.Split('/')[0], StringComparer.OrdinalIgnoreCase)
        || s_sourceExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase)
        || path.Split('/').Any(name => name.StartsWith('.'));

    public static bool IsData(string path) => s_dataExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);

    public string FullPath(string relative) => Path.Combine(Root, relative);

    /// <summary>The files of a folder of the game, relative to the game.</summary>
    public IEnumerable<string> FilesIn(string folder) => Files.Where(file => file.StartsWith(folder.TrimEnd('/') + "/", StringComparison.Ordinal));

    /// <summary>A mistake in the description, at the line of the first value equal to <paramref name="value"/>.</summary>
    public PackError ErrorAt(string value, string sentence)
    {
        var token = _source.Descendants().FirstOrDefault(token => token is JValue { Value: string text } && text == value);
        return new PackError(Path.Combine(Root, GameDescription.FileName), (token as IJsonLineInfo)?.LineNumber ?? 0, sentence);
    }

    /// <summary>An error at the line of a key in the description, such as a scene key of its packs.</summary>
    public PackError ErrorAtKey(string key, string sentence)
    {
        var token = _source.Descendants().OfType<JProperty>().FirstOrDefault(property => property.Name == key);
        return new PackError(Path.Combine(Root, GameDescription.FileName), (token as IJsonLineInfo)?.LineNumber ?? 0, sentence);
    }
}
