using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace Nimbo.Pack;

/// <summary>
/// Reads a start configuration as the player will and holds it against the games beside it, so that a game that it does
/// not list, or a list that the player cannot use, fails the build instead of leaving the player's loading bar at nought.
/// </summary>
internal static class StartConfigCheck
{
    /// <summary>Every fault of the configuration, with file and line.</summary>
    /// <param name="path"></param>
    /// <param name="games">The folder whose game folders (with a game.json) the configuration must list, or null.</param>
    public static IReadOnlyList<string> Run(string path, string? games)
    {
        JObject source;
        StartConfig config;
        try
        {
            source = GameFolder.ReadJson(path) as JObject ?? throw new JsonReaderException("A start configuration is one JSON object.");
            config = LaunchJson.Read<StartConfig>(source.ToString())!;
        }
        catch (JsonException error)
        {
            return [new PackError(path, (error as JsonReaderException)?.LineNumber ?? 1, $"The start configuration cannot be read: {error.Message}").Message];
        }

        List<string> faults = [];
        void Fault(JToken? at, string sentence) => faults.Add(new PackError(path, (at as IJsonLineInfo)?.LineNumber ?? 1, sentence).Message);

        // The player needs both lists to place any game, even an empty one.
        foreach (var list in (string[])["CurrentVersionTool", "OtherVersionTool"])
        {
            if (Member(source, list) is null)
                Fault(source, $"There is no \"{list}\"; the player needs it to place any game, even as an empty list.");
        }

        foreach (var (version, scenes) in config.OtherVersionTool ?? [])
        {
            if (!SafePath.IsName(version))
                Fault(Member(Member(source, "OtherVersionTool"), version), $"The tools version \"{version}\" cannot name a folder.");
            if (scenes is null)
                Fault(Member(Member(source, "OtherVersionTool"), version), $"The tools version {version} lists no scenes; give an empty list.");
        }

        var listed = (config.CurrentVersionTool ?? []).Concat((config.OtherVersionTool ?? []).Values.SelectMany(scenes => scenes ?? [])).ToHashSet(StringComparer.Ordinal);
        foreach (var (game, entry) in config.Hotfix ?? [])
        {
            var at = Member(Member(source, "Hotfix"), game);
            if (!listed.Contains(game))
                Fault(at, $"The hot update of \"{game}\" is for a game that neither CurrentVersionTool nor OtherVersionTool lists.");
            if (entry?.Hn is not { Length: > 0 } number || !SafePath.IsName(number))
                Fault(at, $"The hot update of \"{game}\" needs a hotfix number \"Hn\" that can be part of a folder's name, such as \"1\".");
        }

        if (games is not null)
        {
            // A game's scene name is its folder on the asset server and in the cache, in any letter case.
            var named = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var folder in Directory.EnumerateDirectories(games).Order(StringComparer.Ordinal))
            {
                if (!File.Exists(Path.Combine(folder, GameDescription.FileName)))
                    continue;

                var (scene, place) = (GameFolder.Open(folder).Scene, Path.GetRelativePath(games, folder));
                if (!listed.Contains(scene))
                    Fault(Member(source, "CurrentVersionTool") ?? source, $"The game {scene} in {place} is not listed: add \"{scene}\" to CurrentVersionTool, or the player will not start it.");
                if (!named.TryAdd(scene, place))
                    Fault(Member(source, "CurrentVersionTool") ?? source, $"The games in {named[scene]} and {place} are both named {scene}: the one packed last would take the other's folder of the asset server.");
            }
        }

        return faults;
    }

    // Names match in any case, as the player reads them.
    private static JToken? Member(JToken? parent, string name) =>
        (parent as JObject)?.Properties().FirstOrDefault(property => property.Name.Equals(name, StringComparison.OrdinalIgnoreCase))?.Value;
}
