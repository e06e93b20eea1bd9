using System.Diagnostics;
using Nimbo.Engine.Bundles;

namespace Nimbo.Pack.Tests;

/// <summary>A small game's folder, written afresh for each test: a scene, a template, a pack, a shared font and the module.</summary>
internal sealed class SmallGame
{
    public const string Description = """
        { // The game of the packer's tests.
          "scene": "Tiny",
          "metadata": ["Utils", "Zizuvuda.MVCUI.Extra"],
          "packs": { "intro": ["ui/common.ab"] },
          "sharedFonts": [ { "path": "fonts/round.ab", "from": "fonts/round" } ]
        }
        """;

    public SmallGame(string root)
    {
        Root = root;
        Write("game.json", Description);
        Write("scenes/Tiny.scene", """{ "objects": [ { "name": "Spinner", "components": [ { "type": "Spinner", "step": 5 } ] } ] }""");
        Write("templates/Card.template", """{ "name": "Card", "components": [ { "type": "Spinner" } ] }""");
        Write("texts/hello.txt", "Hello");
        Write("packs/ui/common/words.txt", "one two three");
        Write("fonts/round/round.ttf", "not much of a font");
        Directory.CreateDirectory(Path.Combine(root, "code"));
        File.Copy(ModulePath, Path.Combine(root, "code", "TinyGame.dll"));
    }

    public static string ModulePath => Path.Combine(AppContext.BaseDirectory, "games", "TinyGame.dll");

    public string Root { get; }

    public void Write(string path, string text)
    {
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Runs the packer's program on the game, in a process of its own as a build does, and gives its game folder.</summary>
    public string PackWithProgram(string root, BundleKey key)
    {
        var keyFile = Path.Combine(Path.GetDirectoryName(Root)!, "signing.pem");
        File.WriteAllText(keyFile, key.ToPrivatePem());
        var (status, output, errors) = RunPacker("pack", Root, "--out", root, "--key", keyFile);
        return status == 0
            ? Path.Combine(root, "1.0.0", "Android", "Tiny")
            : throw new InvalidOperationException($"nimbo-pack failed with {status}: {errors}{output}");
    }

    /// <summary>Runs nimbo-pack with the arguments and gives its exit status and what it wrote.</summary>
    public static (int Status, string Output, string Errors) RunPacker(params string[] arguments)
    {
        var packer = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "nimbo-pack.exe" : "nimbo-pack");
        return ProgramProcess.Run(new ProcessStartInfo(packer, arguments));
    }

    /// <summary>Packs the game into the asset server's tree under <paramref name="root"/>, as the program does.</summary>
    public Packer.Output PackInto(string root, BundleKey key, int? hotfix = null)
    {
        var target = PackTarget.Server(root, "1.0.0", hotfix);
        var output = new Packer(key).Pack(GameFolder.Open(Root), target);
        OutputWriter.Write(output, target);
        return output;
    }
}
