using Newtonsoft.Json;

namespace Nimbo.Pack;

/// <summary>
/// What a game's "game.json" says of it: the name of its scene and what the loader needs besides the files. Everything
/// but the scene's name may be left out.
/// </summary>
internal sealed record GameDescription
{
    public const string FileName = "game.json";

    /// <summary>The name of the game's main scene, which names the game's folder and bundles.</summary>
    [JsonProperty("scene", Required = Required.Always)]
    public required string Scene { get; init; }

    /// <summary>The modules, compiled ahead of time in the player, whose supplementary metadata the game's code needs.</summary>
    [JsonProperty("metadata")]
    public IReadOnlyList<string> Metadata { get; init; } = [];

    /// <summary>The names of the modules that the game's code depends on.</summary>
    [JsonProperty("dependencies")]
    public IReadOnlyList<string> Dependencies { get; init; } = [];

    /// <summary>For each scene key, the routes of the packs that it requires, such as "ui/common.ab".</summary>
    [JsonProperty("packs")]
    public IReadOnlyDictionary<string, IReadOnlyList<string>> Packs { get; init; } = new Dictionary<string, IReadOnlyList<string>>();

    /// <summary>Font bundles that games share, packed outside the game's folder.</summary>
    [JsonProperty("sharedFonts")]
    public IReadOnlyList<SharedFont> SharedFonts { get; init; } = [];

    /// <summary>A shared font bundle: its path below the platform folder and the folder of the game's files that it holds.</summary>
    internal sealed record SharedFont(
        [property: JsonProperty("path", Required = Required.Always)] string Path,
        [property: JsonProperty("from", Required = Required.Always)] string From,
        [property: JsonProperty("dependencies")] IReadOnlyList<string>? Dependencies = null);
}
