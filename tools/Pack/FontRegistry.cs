using System.Security.Cryptography;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Nimbo.Pack;

/// <summary>
/// The package's list of the shared font bundles that it ships, with their digests: the player takes a bundle from the
/// package only when the list says that the package holds the very file that a game's catalog asks for.
/// </summary>
internal static class FontRegistry
{
    public const string FileName = "SharedFontRegistry.json";
    private const int FormatVersion = 2;

    /// <summary>The registry's new text: the bundles of one game entered or updated, those of other games kept.</summary>
    /// <exception cref="InvalidDataException">The registry that is there cannot be read.</exception>
    public static string Updated(string path, string consumer, IReadOnlyDictionary<string, byte[]> bundles)
    {
        var entries = Read(path).Where(entry => !bundles.ContainsKey((string?)entry["path"] ?? "")).ToList();
        entries.AddRange(bundles.Select(bundle => new JObject
        {
            ["platform"] = PackTarget.Platform,
            ["consumer"] = consumer,
            ["path"] = bundle.Key,
            ["sha256"] = Convert.ToHexStringLower(SHA256.HashData(bundle.Value)),
        }));

        var registry = new JObject
        {
            ["formatVersion"] = FormatVersion,
            ["entries"] = new JArray(entries.OrderBy(entry => (string?)entry["path"], StringComparer.Ordinal)),
        };
        return registry.ToString(Formatting.Indented) + "\n";
    }

    private static IEnumerable<JObject> Read(string path)
    {
        if (!File.Exists(path))
            return [];

        try
        {
            var registry = JObject.Parse(File.ReadAllText(path));
            return (int?)registry["formatVersion"] == FormatVersion && registry["entries"] is JArray entries
                ? entries.OfType<JObject>()
                : throw new InvalidDataException($"The font registry {path} is not of format {FormatVersion}; delete it to start a new one.");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"The font registry {path} cannot be read ({error.Message}); delete it to start a new one.", error);
        }
    }
}
