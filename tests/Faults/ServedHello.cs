using System.Diagnostics;

namespace Nimbo.Faults.Tests;

/// <summary>
/// A copy of the built asset tree, with a hot update of Hello packed beside it, and the folder in a player's data that
/// caches Hello's bundles.
/// </summary>
internal sealed class ServedHello
{
    public const string Game = "Hello";

    private const string StartConfiguration = """{ "CurrentVersionTool": ["Hello"], "OtherVersionTool": {}, "Hotfix": {} }""";
    private const string HotStartConfiguration = """{ "CurrentVersionTool": ["Hello"], "OtherVersionTool": {}, "Hotfix": { "Hello": { "Hn": "1" } } }""";

    private ServedHello(string root) => Root = root;

    /// <summary>The asset server's root.</summary>
    public string Root { get; }

    private string ConfigurationPath => Path.Combine(Root, "1.0.0", "Android.txt");

    /// <summary>Copies the built tree into <paramref name="folder"/>; with <paramref name="hotUpdate"/> it packs a changed greeting as hotfix 1.</summary>
    public static ServedHello Create(string folder, bool hotUpdate)
    {
        var served = new ServedHello(Path.Combine(folder, "assets"));
        DataFolder.CopyTree(Built.Assets, served.Root);
        if (hotUpdate)
            PackHotUpdate(Path.Combine(folder, "game"), served.Root);
        served.ServeBase();
        return served;
    }

    public void ServeBase() => File.WriteAllText(ConfigurationPath, StartConfiguration);

    public void ServeHotUpdate() => File.WriteAllText(ConfigurationPath, HotStartConfiguration);

    /// <summary>Serves <paramref name="text"/> as the start configuration; a character that UTF-8 cannot carry is replaced, as a server sends it.</summary>
    public void ServeConfiguration(string text) => File.WriteAllBytes(ConfigurationPath, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>The served file that a player should hold for each of Hello's bundles: the hot update's where it has one.</summary>
    public Dictionary<string, string> ExpectedBundles(bool hot)
    {
        var expected = Bundles(Path.Combine(Root, "1.0.0", "Android", Game));
        if (hot)
        {
            foreach (var (name, path) in Bundles(Path.Combine(Root, "1.0.0.1", "Android", Game)))
                expected[name] = path;
        }

        return expected;
    }

    /// <summary>Hello's bundles in a player's data folder, by their name relative to the game's folder.</summary>
    public static Dictionary<string, string> CachedBundles(string dataFolder)
    {
        var cache = Path.Combine(dataFolder, "nimbo", "1.0.0", "hello");
        return Directory.Exists(cache) ? Bundles(cache) : [];
    }

    private static Dictionary<string, string> Bundles(string folder) =>
        Directory.EnumerateFiles(folder, "*.ab", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(folder, path).Replace('\\', '/'), path => path, StringComparer.Ordinal);

    /// <summary>
    /// Packs Hello again, signed with the run's own key, with <paramref name="scene"/> as its scene's text, over the served
    /// one. False when the packer refuses the scene, which then never reaches a player.
    /// </summary>
    public bool ServeScene(string folder, string scene)
    {
        var game = CopySample(folder);
        // As an editor saves it: a character that UTF-8 cannot carry is replaced.
        File.WriteAllBytes(Path.Combine(game, "scenes", "Hello.scene"), System.Text.Encoding.UTF8.GetBytes(scene));
        return Pack(game, Root) is null;
    }

    /// <summary>The text of Hello's scene as written.</summary>
    public static string SceneText => File.ReadAllText(Path.Combine(Repository.PathOf("samples/Hello"), "scenes", "Hello.scene"));

    private static void PackHotUpdate(string folder, string root)
    {
        var game = CopySample(folder);
        File.WriteAllText(Path.Combine(game, "packs", "hello", "words", "greeting.txt"), "你好，更新！");
        if (Pack(game, root, "--hotfix", "1") is { } errors)
            throw new InvalidOperationException($"nimbo-pack could not pack Hello's hot update: {errors}");
    }

    // A fresh copy of the sample's sources, without what its build leaves.
    private static string CopySample(string game)
    {
        if (Directory.Exists(game))
            Directory.Delete(game, recursive: true);
        var sample = Repository.PathOf("samples/Hello");
        foreach (var file in Directory.EnumerateFiles(sample, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(sample, file);
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(game, relative))!);
            File.Copy(file, Path.Combine(game, relative));
        }

        return game;
    }

    // The packer's complaint, or null when it packed.
    private static string? Pack(string game, string root, params string[] more)
    {
        var (status, _, errors) = ProgramProcess.Run(new ProcessStartInfo(Built.Packer, ["pack", game, "--out", root, "--key", Built.SigningKey, .. more]));
        return status == 0 ? null : errors;
    }
}
