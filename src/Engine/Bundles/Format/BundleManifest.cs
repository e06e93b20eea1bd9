using Newtonsoft.Json;

namespace Nimbo.Engine.Bundles;

/// <summary>
/// What a bundle calls itself, which of its files it offers as assets and as scenes, in the packer's order, and the code
/// module of the game whose types its files name, when it has one.
/// </summary>
internal sealed record BundleManifest(
    [property: JsonProperty("format", Required = Required.Always)] int Format,
    [property: JsonProperty("name", Required = Required.Always)] string Name,
    [property: JsonProperty("assets", Required = Required.Always)] IReadOnlyList<string> Assets,
    [property: JsonProperty("scenes", Required = Required.Always)] IReadOnlyList<string> Scenes,
    [property: JsonProperty("module", NullValueHandling = NullValueHandling.Ignore)] string? Module = null)
{
    public static BundleManifest Read(Stream stream)
    {
        try
        {
            using var reader = new JsonTextReader(new StreamReader(stream));
            var manifest = JsonSerializer.Create().Deserialize<BundleManifest>(reader)
                ?? throw new InvalidDataException("its manifest is empty");
            return manifest.Format == BundleFormat.Version
                ? manifest
                : throw new InvalidDataException($"it has format {manifest.Format}, and this player reads format {BundleFormat.Version}");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"its manifest is malformed: {error.Message}", error);
        }
    }

    public void Write(Stream stream)
    {
        using var writer = new StreamWriter(stream, leaveOpen: true);
        JsonSerializer.Create().Serialize(writer, this);
    }
}
