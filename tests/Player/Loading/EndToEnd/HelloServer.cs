using System.Diagnostics;
using Nimbo.Engine.Bundles;

namespace Nimbo.Player.Loading.Tests.EndToEnd;

/// <summary>
/// Hello packed by nimbo-pack into an asset server's tree, served from loopback with a start configuration that the test
/// sets; with copies of Hello beside it, made as the guide to writing a game makes them.
/// </summary>
internal sealed class HelloServer : IDisposable
{
    /// <param name="workFolder"></param>
    /// <param name="key"></param>
    /// <param name="copies">The names of Hello's copies, whose modules were built beside the tests.</param>
    public HelloServer(string workFolder, BundleKey key, params string[] copies)
    {
        var keyFile = Path.Combine(workFolder, "bundle-key.pem");
        File.WriteAllText(keyFile, key.ToPrivatePem());
        Root = Path.Combine(workFolder, "assets");

        var game = CopyGame(Path.Combine(workFolder, "Hello"), "Hello");
        Pack(game, keyFile);
        File.WriteAllText(Path.Combine(game, "packs", "hello", "words", "greeting.txt"), Updated);
        Pack(game, keyFile, "--hotfix", "1");
        foreach (var copy in copies)
            Pack(CopyGame(Path.Combine(workFolder, copy), copy), keyFile);

        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
            Server.ServeFile("/" + Path.GetRelativePath(Root, file).Replace('\\', '/'), File.ReadAllBytes(file));
        Server.Route("/1.0.0/Android.txt", _ => Reply.Json(StartConfiguration));
    }

    /// <summary>The greeting of the hot update.</summary>
    public const string Updated = "你好，更新！";

    /// <summary>What a copy of Hello says: its own words, in a pack of the same route and file name as Hello's.</summary>
    public static string GreetingOf(string copy) => $"{copy} says hello";

    public LoopbackServer Server { get; } = new();

    /// <summary>The asset server's tree.</summary>
    public string Root { get; }

    public string StartConfiguration { get; set; } = """{ "CurrentVersionTool": ["Hello"], "OtherVersionTool": {} }""";

    /// <summary>The paths asked for so far, in order, with their methods.</summary>
    public IReadOnlyList<string> Asked => [.. Server.Requests.Select(request => request.Method + " " + request.Path)];

    public void Dispose() => Server.Dispose();

    private static string CopyGame(string into, string name)
    {
        var sample = Repository.PathOf("samples/Hello");
        foreach (var file in Directory.EnumerateFiles(sample, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(sample, file);
            if (relative.StartsWith("code", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(into, relative))!);
            File.Copy(file, Path.Combine(into, relative));
        }

        Directory.CreateDirectory(Path.Combine(into, "code"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "games", name + ".dll"), Path.Combine(into, "code", name + ".dll"));
        if (name != "Hello")
        {
            // The guide's steps: the scene's file and name change; the class, the pack's route and its key stay Hello's.
            File.Move(Path.Combine(into, "scenes", "Hello.scene"), Path.Combine(into, "scenes", name + ".scene"));
            var description = Path.Combine(into, "game.json");
            File.WriteAllText(description, File.ReadAllText(description).Replace("\"scene\": \"Hello\"", $"\"scene\": \"{name}\"", StringComparison.Ordinal));
            File.WriteAllText(Path.Combine(into, "packs", "hello", "words", "greeting.txt"), GreetingOf(name));
        }

        return into;
    }

    // The packer's own build, beside this one: it checks scenes against the player's modules next to it.
    private static string PackerPath
    {
        get
        {
            var build = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(build.Parent!.Parent!.FullName, "nimbo-pack", build.Name, "nimbo-pack.dll");
        }
    }

    // In a process of its own, as the build runs it: the packer loads the game's module to check its scenes.
    private void Pack(string game, string keyFile, params string[] more)
    {
        var (status, _, errors) = ProgramProcess.Run(new ProcessStartInfo("dotnet", ["exec", PackerPath, "pack", game, "--out", Root, "--key", keyFile, .. more]));
        if (status != 0)
            throw new InvalidOperationException($"nimbo-pack could not pack {Path.GetFileName(game)}: {errors}");
    }
}
