using System.Security.Cryptography;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nimbo.Engine.Bundles;

namespace Nimbo.Pack;

/// <summary>
/// Writes the settings asset that tells the loader what a game needs: its module and the modules it depends on, the
/// metadata to register, the packs of each scene key and the catalog of shared font bundles.
/// </summary>
internal static class DependencyConfiguration
{
    public const string TypeName = "DepAssemblyConfig";

    /// <summary>One packed shared bundle, as the catalog lists it.</summary>
    public sealed record SharedBundle(string Name, string Path, byte[] Bytes, BundleDigest Digest, IReadOnlyList<string> Assets, IReadOnlyList<string> Dependencies);

    public static byte[] Write(GameFolder game, string? assemblyName, IEnumerable<SharedBundle> shared)
    {
        var description = game.Description;
        var configuration = new JObject
        {
            ["type"] = TypeName,
            ["metadataEnums"] = new JArray(description.Metadata.Select(name => name.Replace(".", "__", StringComparison.Ordinal))),
            ["assemblyName"] = assemblyName ?? "",
            ["dependencies"] = new JArray(description.Dependencies),
            ["sceneAssets"] = new JArray(description.Packs.OrderBy(pack => pack.Key, StringComparer.Ordinal).Select(pack => new JObject
            {
                ["Key"] = pack.Key,
                ["FilesRoute"] = new JArray(pack.Value),
            })),
            ["sharedResources"] = Catalog(game.Scene, [.. shared]),
        };

        return System.Text.Encoding.UTF8.GetBytes(configuration.ToString(Formatting.Indented) + "\n");
    }

    private static JObject Catalog(string consumer, SharedBundle[] shared) => new()
    {
        ["formatVersion"] = 1,
        ["platform"] = shared.Length == 0 ? "" : PackTarget.Platform,
        ["consumer"] = shared.Length == 0 ? "" : consumer,
        ["resources"] = new JArray(shared.Select(bundle => new JObject
        {
            ["name"] = bundle.Name,
            ["path"] = bundle.Path,
            ["sha256"] = Convert.ToHexStringLower(SHA256.HashData(bundle.Bytes)),
            ["hash"] = bundle.Digest.VersionHash,
            ["crc"] = bundle.Digest.Crc,
            ["assets"] = new JArray(bundle.Assets),
            ["dependencies"] = new JArray(bundle.Dependencies),
        })),
    };
}
