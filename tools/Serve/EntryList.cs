using System.Text.Json;
using System.Text.Json.Nodes;

namespace Nimbo.Serve;

/// <summary>
/// The entry list that the development backend serves: read afresh from entries/entries.json below the served root, so
/// that a build's games are listed as they were packed. A cover given as a path becomes an address on this server.
/// </summary>
internal static class EntryList
{
    public const string FileName = "entries/entries.json";

    private static readonly JsonDocumentOptions s_lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The entries, or an empty list when the root holds none; a file that does not read is a fault of the build.</summary>
    public static JsonArray Read(string root, string address)
    {
        var path = Path.Combine(root, FileName);
        if (!File.Exists(path))
            return [];

        JsonArray entries;
        try
        {
            entries = JsonNode.Parse(File.ReadAllText(path), documentOptions: s_lenient) as JsonArray
                ?? throw new InvalidDataException($"{path} holds no list of entries.");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{path} does not read: {error.Message}", error);
        }

        foreach (var entry in entries.OfType<JsonObject>())
        {
            if (entry["gameCover"]?.GetValue<string>() is { Length: > 0 } cover && !cover.Contains("://", StringComparison.Ordinal))
                entry["gameCover"] = $"{address}/{cover.TrimStart('/')}";
        }

        return entries;
    }
}
