using Newtonsoft.Json;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Pack;

/// <summary>
/// The checks that stand in for an editor: whatever would fail to load in the player fails the pack instead, with the
/// file, the line and a sentence that says what is wrong.
/// </summary>
internal static class GameCheck
{
    /// <param name="game"></param>
    /// <param name="module">The name of the game's code module, whose types the game's files name first.</param>
    /// <param name="resources">The app package's resources, where the player looks for what the game does not bring.</param>
    /// <exception cref="PackError">The first mistake found.</exception>
    public static void Run(GameFolder game, string? module, string? resources = null)
    {
        var description = game.Description;
        if (!game.Files.Contains(game.ScenePath))
            throw game.ErrorAt(game.Scene, $"There is no scene file {game.ScenePath} for the scene {game.Scene}.");

        // The player loads one bundle of a name at a time, so no two bundles of a game may share one.
        var scene = game.Scene.ToLowerInvariant();
        var names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            [$"{scene}.conf.ab"] = "the dependency configuration",
            [$"{scene}.sc.ab"] = "the scene bundle",
        };
        foreach (var route in description.Packs.Values.SelectMany(routes => routes).Distinct(StringComparer.Ordinal))
        {
            var name = SceneReqLoader.PackBundleName(game.Scene, route);
            if (names.TryGetValue(name, out var taken))
                throw game.ErrorAt(route, $"The pack {route} would be a bundle named {name}, as {taken} is already.");
            names[name] = $"the pack {route}";
        }

        // The player finds a scene key in any case and takes the first that matches, so a second would never load.
        var sceneKeys = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var sceneKey in description.Packs.Keys)
        {
            if (!sceneKeys.TryAdd(sceneKey, sceneKey))
                throw game.ErrorAtKey(sceneKey, $"The scene keys {sceneKeys[sceneKey]} and {sceneKey} differ only in case: the player finds a scene key in any case, so the packs of {sceneKey} would never load.");
        }

        // The game's code finds a scene key's packs by their file names alone.
        foreach (var (sceneKey, routes) in description.Packs)
        {
            var keys = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var route in routes.Distinct(StringComparer.Ordinal))
            {
                var key = SceneReqLoader.PackKey(Path.GetFileName(route));
                if (!keys.TryAdd(key, route))
                    throw game.ErrorAt(route, $"The packs {keys[key]} and {route} of the scene key {sceneKey} would both be found under the key {key}.");
            }
        }

        foreach (var route in description.Packs.Values.SelectMany(routes => routes))
        {
            if (!SafePath.IsRelative(route) || !route.EndsWith(".ab", StringComparison.Ordinal))
                throw game.ErrorAt(route, $"The pack route \"{route}\" must be a relative path that ends in \".ab\".");
            if (!game.FilesIn(Packer.PackFolder(route)).Any())
                throw game.ErrorAt(route, $"The pack {route} has no files: put them in the folder {Packer.PackFolder(route)}.");
        }

        var fonts = description.SharedFonts.Select(font => Path.GetFileName(font.Path)).ToHashSet(StringComparer.Ordinal);
        foreach (var font in description.SharedFonts)
        {
            if (!SafePath.IsRelative(font.Path) || !font.Path.Contains('/', StringComparison.Ordinal))
                throw game.ErrorAt(font.Path, $"The shared bundle path \"{font.Path}\" must be a relative path with a folder, such as fonts/{font.Path}.");
            if (!SafePath.IsRelative(font.From) || !game.FilesIn(font.From).Any())
                throw game.ErrorAt(font.From, $"The shared bundle {font.Path} is to be made of the folder {font.From}, which has no files.");
            if (font.Dependencies?.FirstOrDefault(dependency => !fonts.Contains(dependency)) is { } missing)
                throw game.ErrorAt(missing, $"The shared bundle {font.Path} depends on {missing}, which is no shared bundle of this game.");
        }

        foreach (var file in game.Files.Where(GameFolder.IsData))
        {
            try
            {
                GameFolder.ReadJson(game.FullPath(file));
            }
            catch (JsonReaderException error)
            {
                throw new PackError(game.FullPath(file), error.LineNumber, $"This is no valid JSON: {Plain(error.Message)}");
            }
        }

        // Read every scene, template and settings file as the player will: against the files of the bundle that it goes
        // into, then the package's. A scene finds nothing of a pack's, nor a pack anything of the scene bundle's.
        var package = resources is not null && Directory.Exists(resources) ? Resources.OpenPackage(Path.GetDirectoryName(resources)!) : null;
        var libraries = Bundles(game, package, module);
        try
        {
            foreach (var file in game.Files.Where(file => GameFolder.IsData(file) && !file.EndsWith(".json", StringComparison.OrdinalIgnoreCase)))
            {
                foreach (var (folder, library) in libraries.Where(bundle => bundle.Folder is null ? !libraries.Any(other => IsIn(file, other.Folder)) : IsIn(file, bundle.Folder)))
                {
                    if (DataFiles.Validate(file, File.ReadAllText(game.FullPath(file)), library) is [var first, ..])
                        throw new PackError(game.FullPath(first.File), first.Line, first.Message);
                }
            }
        }
        finally
        {
            foreach (var (_, library) in libraries)
                library.Close(destroyAssets: true);
            package?.Close(destroyAssets: true);
        }
    }

    /// <summary>
    /// The files of each bundle that the packer makes of the game, by the folder that they come from, as the bundle names
    /// them; the scene bundle's folder is null, since it takes every file that no other bundle takes.
    /// </summary>
    private static List<(string? Folder, AssetCatalog Library)> Bundles(GameFolder game, AssetCatalog? package, string? module)
    {
        var apart = new List<string> { GameFolder.CodeFolder, GameFolder.PacksFolder };
        List<(string? Folder, AssetCatalog Library)> bundles = [];
        foreach (var (folder, origin) in game.Description.Packs.Values.SelectMany(routes => routes).Distinct(StringComparer.Ordinal).Select(route => (Packer.PackFolder(route), $"the pack {route}"))
            .Concat(game.Description.SharedFonts.Select(font => (font.From.TrimEnd('/'), $"the shared bundle {font.Path}"))))
        {
            apart.Add(folder);
            var inside = game.FilesIn(folder).Select(file => file[(folder.Length + 1)..]);
            bundles.Add((folder, new AssetCatalog(origin, inside, path => File.ReadAllBytes(game.FullPath(folder + "/" + path)), package, module)));
        }

        var own = game.Files.Where(file => !apart.Any(folder => IsIn(file, folder)));
        bundles.Add((null, new AssetCatalog($"the game {game.Scene}", own, path => File.ReadAllBytes(game.FullPath(path)), package, module)));
        return bundles;
    }

    private static bool IsIn(string file, string? folder) => folder is not null && file.StartsWith(folder + "/", StringComparison.Ordinal);

    /// <summary>The reader's message without the position that the error gives on its own.</summary>
    private static string Plain(string message) => message.Split(" Path '")[0].Split(", line ")[0].TrimEnd('.') + ".";
}
