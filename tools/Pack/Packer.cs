using Nimbo.Engine;
using Nimbo.Engine.Bundles;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Pack;

/// <summary>
/// Turns a game's folder into its signed bundles. Everything is checked and packed before anything is written, and
/// the game's folder is replaced whole, so a mistake leaves the earlier output as it was.
/// </summary>
/// <param name="key">The private key that signs every bundle.</param>
/// <param name="modulePath">The compiled module, when it lies outside the game's code folder.</param>
/// <param name="resources">The app package's resources, which the game's files may name as the player finds them there.</param>
internal sealed class Packer(BundleKey key, string? modulePath = null, string? resources = null)
{
    /// <summary>What one pack writes: the game's folder and, outside it, the shared bundles.</summary>
    public sealed record Output(string Scene, string GameFolder, IReadOnlyDictionary<string, byte[]> GameFiles, IReadOnlyDictionary<string, byte[]> SharedFiles);

    /// <exception cref="PackError">The game has a mistake; nothing has been written.</exception>
    public Output Pack(GameFolder game, PackTarget target)
    {
        var module = Module(game);
        GameTypes.Register(module.Path);
        GameCheck.Run(game, module.Name, resources);

        var scene = game.Scene.ToLowerInvariant();
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var sharedFiles = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var apart = new List<string> { GameFolder.CodeFolder, GameFolder.PacksFolder };

        var moduleBundle = $"{module.Name.ToLowerInvariant()}.dl.ab";
        files[moduleBundle] = Sign(new BundleWriter(moduleBundle).AddAsset($"{module.Name}.dll.bytes", module.Bytes));

        foreach (var (_, routes) in game.Description.Packs)
        {
            foreach (var route in routes.Where(route => !files.ContainsKey(route)))
                files[route] = Sign(Gather(game, Writer(SceneReqLoader.PackBundleName(game.Scene, route), module.Name), PackFolder(route)));
        }

        var shared = new List<DependencyConfiguration.SharedBundle>();
        foreach (var font in game.Description.SharedFonts)
        {
            apart.Add(font.From);
            var name = Path.GetFileName(font.Path);
            var writer = Gather(game, new BundleWriter(name), font.From);
            var bytes = writer.ToArray(key);
            var assets = game.FilesIn(font.From).Select(file => file[(font.From.TrimEnd('/').Length + 1)..]).ToArray();
            shared.Add(new(name, font.Path, bytes, Digest(bytes), assets, font.Dependencies ?? []));
            sharedFiles[font.Path] = bytes;
        }

        files[$"{scene}.conf.ab"] = Sign(Writer($"{scene}.conf.ab", module.Name)
            .AddAsset($"{game.Scene}Config.asset", DependencyConfiguration.Write(game, module.Name, shared)));

        var sceneBundle = Writer($"{scene}.sc.ab", module.Name).AddScene(game.ScenePath, File.ReadAllBytes(game.FullPath(game.ScenePath)));
        foreach (var file in game.Files.Where(file => file != game.ScenePath && !apart.Any(folder => IsIn(file, folder))))
        {
            if (file.EndsWith(GameFolder.SceneExtension, StringComparison.OrdinalIgnoreCase))
                sceneBundle.AddScene(file, Opener(game, file));
            else
                sceneBundle.AddAsset(file, Opener(game, file));
        }

        files[$"{scene}.sc.ab"] = Sign(sceneBundle);
        return new Output(game.Scene, target.GameFolder(game.Scene), files, sharedFiles);
    }

    /// <summary>A bundle of the game's own, whose files name the types of its module first, as the checks read them.</summary>
    private static BundleWriter Writer(string name, string module) => new(name) { Module = module };

    private static BundleDigest Digest(byte[] bundle)
    {
        using var stream = new MemoryStream(bundle, writable: false);
        return BundleDigest.Of(stream);
    }

    /// <summary>The folder whose files a required pack holds: packs/ui/common for the route ui/common.ab.</summary>
    internal static string PackFolder(string route) => $"{GameFolder.PacksFolder}/{(route.EndsWith(".ab", StringComparison.Ordinal) ? route[..^3] : route)}";

    private static bool IsIn(string file, string folder) => file.StartsWith(folder.TrimEnd('/') + "/", StringComparison.Ordinal);

    private static Func<Stream> Opener(GameFolder game, string file) => () => File.OpenRead(game.FullPath(file));

    /// <summary>Adds a folder's files as assets, named by their paths inside the folder.</summary>
    private static BundleWriter Gather(GameFolder game, BundleWriter writer, string folder)
    {
        foreach (var file in game.FilesIn(folder))
            writer.AddAsset(file[(folder.TrimEnd('/').Length + 1)..], Opener(game, file));
        return writer;
    }

    /// <summary>The game's compiled module; the player loads one for every game before its scene, so a game without one is a mistake.</summary>
    private (string Name, string Path, byte[] Bytes) Module(GameFolder game)
    {
        var modules = game.FilesIn(GameFolder.CodeFolder).Where(IsModule).ToArray();
        if (modules.Length > 1 || (modules.Length == 1 && modulePath is not null))
            throw new PackError(game.FullPath(GameFolder.CodeFolder), 0, "The game has more than one module; a game has one.");
        if (modules.Length == 0 && modulePath is null)
            throw new PackError(game.FullPath(GameFolder.CodeFolder), 0, "The game has no module: build its code into this folder, or give the module's path with --module.");

        var path = modulePath is not null ? Path.GetFullPath(modulePath) : game.FullPath(modules[0]);
        if (!File.Exists(path))
            throw new PackError(path, 0, "There is no module at this path.");
        var bytes = File.ReadAllBytes(path);
        var name = ModuleImage.NameOf(bytes) ?? throw new PackError(path, 0, "This file is no compiled module.");
        return (name, path, bytes);
    }

    private static bool IsModule(string file) => file.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);

    private byte[] Sign(BundleWriter writer) => writer.ToArray(key);
}
