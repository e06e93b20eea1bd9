/*
 * Packs a small game in a temporary folder and checks the bundles that come out, or the error that
 * stops the pack. Most tests go through SmallGame.PackInto, which opens the game folder, packs it
 * in memory and then writes the result; others call Packer themselves to reach its options, or run
 * the packer's program to see its exit status and messages. Mistakes feeds the theory that breaks
 * one file at a time. Snapshot turns a written tree into comparable text, and Entries lists what
 * one bundle holds.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Newtonsoft.Json.Linq;
using Nimbo.Engine.Bundles;

namespace Nimbo.Pack.Tests;

/// <summary>Packing registers the game's types, so each test has statics of its own.</summary>
[TestIsolation.Isolated]
public sealed class PackTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    /// <summary>
    /// One key serves all packs of a test, so that two packs of one game can be compared byte for
    /// byte. xUnit builds the class anew for each test and each theory row, so no key is shared
    /// between them.
    /// </summary>
    private readonly BundleKey _key = BundleKey.Generate();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_game_packs_into_the_asset_servers_tree()
    {
        var output = new SmallGame(_folder.Create("Tiny")).PackInto(_folder.Create("assets"), _key, hotfix: 3);

        // The hotfix number is joined to the version: 1.0.0 with hotfix 3 gives the folder
        // 1.0.0.3.
        var platform = Path.Combine(_folder.Path, "assets", "1.0.0.3", "Android");
        Assert.Equal(Path.Combine(platform, "Tiny"), output.GameFolder);
        Assert.Equal(
            ["tiny.conf.ab", "tiny.sc.ab", "tinygame.dl.ab", "ui/common.ab"],
            Directory.GetFiles(output.GameFolder, "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(output.GameFolder, file).Replace('\\', '/')).Order(StringComparer.Ordinal));
        // The shared font lies beside the game's folder and not in it, which is why the list above
        // has no fonts/round.ab.
        Assert.True(File.Exists(Path.Combine(platform, "fonts", "round.ab")));
    }

    [Fact]
    public void The_games_code_and_build_stay_out_and_a_module_may_come_from_elsewhere()
    {
        var game = new SmallGame(_folder.Create("Tiny"));
        // With the module gone from the code folder, the pack can only succeed by using the module
        // path given to Packer below.
        File.Delete(Path.Combine(game.Root, "code", "TinyGame.dll"));
        game.Write("src/Spinner.cs", "// the game's code");
        game.Write("Tiny.csproj", "<Project />");
        game.Write("obj/project.assets.json", "{}");
        game.Write(".editorconfig", "root = true");
        var target = PackTarget.Server(_folder.Create("assets"), "1.0.0", null);

        // Nothing is written here: Pack returns the bundles as bytes, keyed by their path in the
        // game's folder.
        var output = new Packer(_key, SmallGame.ModulePath).Pack(GameFolder.Open(game.Root), target);

        Assert.Contains("tinygame.dl.ab", output.GameFiles.Keys);
        var scene = output.GameFiles["tiny.sc.ab"];
        // The exact list proves that src, obj, the project file and .editorconfig were left out.
        // It also shows that files under packs and fonts do not go into the scene bundle, as they
        // have bundles of their own.
        Assert.Equal(["scenes/Tiny.scene", "templates/Card.template", "texts/hello.txt"], Entries(scene));
    }

    [Fact]
    public void A_game_without_a_module_fails_the_pack()
    {
        var game = new SmallGame(_folder.Create("Tiny"));
        File.Delete(Path.Combine(game.Root, "code", "TinyGame.dll"));

        var error = Assert.Throws<PackError>(() => game.PackInto(_folder.Create("assets"), _key));

        // The error names the code folder, since there is no file to point at.
        Assert.Equal(Path.Combine(game.Root, "code"), error.File);
        Assert.StartsWith("The game has no module", error.Sentence, StringComparison.Ordinal);
    }

    [Fact]
    public void A_game_packs_into_the_app_package_under_its_lower_cased_name()
    {
        var game = GameFolder.Open(new SmallGame(_folder.Create("Tiny")).Root);
        var target = PackTarget.Package(_folder.Create("package"));

        OutputWriter.Write(new Packer(_key).Pack(game, target), target);

        // In the app package the game's folder is tiny, without a version above it, while the
        // registry below still names the consumer Tiny.
        var platform = Path.Combine(_folder.Path, "package", "assets", "Android");
        Assert.True(File.Exists(Path.Combine(platform, "tiny", "tiny.sc.ab")));
        // The font is read back from the disk, so the registry's sha256 is held against the bytes
        // that were really written.
        var font = File.ReadAllBytes(Path.Combine(platform, "fonts", "round.ab"));
        var registry = JObject.Parse(File.ReadAllText(Path.Combine(_folder.Path, "package", "resources", FontRegistry.FileName)));
        Assert.Equal(2, (int)registry["formatVersion"]!);
        Assert.Equal(
            $$"""[{"platform":"Android","consumer":"Tiny","path":"fonts/round.ab","sha256":"{{Convert.ToHexStringLower(SHA256.HashData(font))}}"}]""",
            registry["entries"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void A_game_may_name_what_the_app_package_brings_and_packs_against_it()
    {
        var game = new SmallGame(_folder.Create("Tiny"));
        game.Write("scenes/Tiny.scene", """{ "objects": [ { "template": "panels/Card" } ] }""");
        // This variable is the panels folder, one level below the resources root. Its parent goes
        // to Packer, so that Card.template there answers to the name panels/Card that the scene
        // uses.
        var resources = Directory.CreateDirectory(Path.Combine(_folder.Create("package"), "resources", "panels")).FullName;
        File.WriteAllText(Path.Combine(resources, "Card.template"), """{ "name": "Card", "components": [ { "type": "Spinner" } ] }""");
        var target = PackTarget.Server(_folder.Create("assets"), "1.0.0", null);

        // Without the resources the same game must fail, because its own template is named Card
        // and not panels/Card. This shows that the success below comes from the resources
        // argument.
        Assert.Throws<PackError>(() => new Packer(_key).Pack(GameFolder.Open(game.Root), target));
        var output = new Packer(_key, resources: Path.GetDirectoryName(resources)).Pack(GameFolder.Open(game.Root), target);

        // The package's template is only looked up while packing; the scene bundle still holds the
        // game's own three files.
        Assert.Equal(["scenes/Tiny.scene", "templates/Card.template", "texts/hello.txt"], Entries(output.GameFiles["tiny.sc.ab"]));
    }

    [Fact]
    public void The_same_input_packs_to_the_same_bytes()
    {
        var game = new SmallGame(_folder.Create("Tiny"));

        var first = Snapshot(game.PackInto(_folder.Create("first"), _key));
        var second = Snapshot(game.PackInto(_folder.Create("second"), _key));
        // A changed write time with unchanged content must not reach the bundles, as it would if
        // the archive kept the time of its source files.
        File.SetLastWriteTimeUtc(Path.Combine(game.Root, "texts", "hello.txt"), DateTime.UtcNow.AddDays(-3));
        // The third pack goes over the second one's output. The second snapshot is already held as
        // text, so this cannot alter it.
        var third = Snapshot(game.PackInto(_folder.Create("second"), _key));

        Assert.Equal(first, second);
        Assert.Equal(first, third);
    }

    public static TheoryData<string, string, string, int, string> Mistakes => new()
    {
        { "scenes/Tiny.scene", "{ \"name\": \"Tiny\",\n  \"components\": [ }", "scenes/Tiny.scene", 2, "This is no valid JSON" },
        { "game.json", SmallGame.Description.Replace("\"Tiny\"", "\"Missing\""), "game.json", 2, "There is no scene file scenes/Missing.scene" },
        { "game.json", SmallGame.Description.Replace("ui/common.ab", "ui/absent.ab"), "game.json", 4, "The pack ui/absent.ab has no files" },
        { "game.json", SmallGame.Description.Replace("\"from\"", "\"dependencies\": [\"bold.ab\"], \"from\""), "game.json", 5, "The shared bundle fonts/round.ab depends on bold.ab" },
        { "game.json", "{ \"scene\": \"Tiny\",\n \"packs\": [ ] }", "game.json", 2, "The description cannot be read" },
        { "game.json", "{ \"scene\": \"Tiny\",\n \"packs\": { \"a\": [\"ui/common.ab\"],\n \"b\": [\"UI/common.ab\"] } }", "game.json", 3, "The pack UI/common.ab would be a bundle named tiny/UI/common.ab, as the pack ui/common.ab is already" },
        { "game.json", "{ \"scene\": \"Tiny\",\n \"packs\": { \"a\": [\"ui/common.ab\",\n \"more/common.ab\"] } }", "game.json", 3, "The packs ui/common.ab and more/common.ab of the scene key a would both be found under the key common" },
        { "game.json", "{ \"scene\": \"Tiny\",\n \"packs\": { \"tiny\": [\"ui/common.ab\"],\n \"Tiny\": [\"ui/common.ab\"] } }", "game.json", 3, "The scene keys tiny and Tiny differ only in case" },
        { "game.json", SmallGame.Description.Replace("\"packs\"", "\"pakcs\""), "game.json", 4, "There is no key \"pakcs\" in a game's description; did you mean \"packs\"? It takes scene, metadata, dependencies, packs, sharedFonts." },
        { "game.json", SmallGame.Description.Replace("\"from\"", "\"From\""), "game.json", 5, "There is no key \"From\" in a shared font; did you mean \"from\"? It takes path, from, dependencies." },
        { "scenes/Tiny.scene", "{ \"objects\": [\n { \"name\": \"A\", \"components\": [ { \"type\": \"Spinnr\" } ] } ] }", "scenes/Tiny.scene", 2, "a component on \"A\": there is no type \"Spinnr\"" },
        { "scenes/Tiny.scene", "{ \"objects\": [ { \"name\": \"A\",\n\n \"components\": [ { \"type\": \"Spinner\", \"speed\": 2 } ] } ] }", "scenes/Tiny.scene", 3, "Spinner has no field \"speed\"" },
        { "templates/Card.template", "{ \"name\": \"Card\", \"children\": [ { \"template\": \"Missing\" } ] }", "templates/Card.template", 1, "\"template\": there is no Template named \"Missing\"" },
        { "packs/ui/common/Badge.template", "{ \"name\": \"Badge\", \"children\": [ { \"template\": \"Card\" } ] }", "packs/ui/common/Badge.template", 1, "\"template\": there is no Template named \"Card\"" },
        { "scenes/Tiny.scene", "{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Pad\", \"pressed\": [ { \"target\": \"@.\", \"method\": \"Shout\" } ] } ] } ] }", "scenes/Tiny.scene", 1, "Pad.pressed[0] on \"A\": the listener's method Shout does not exist" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_fails_the_pack_with_its_file_and_line_and_leaves_the_earlier_output(
        string file, string content, string culprit, int line, string sentence)
    {
        var game = new SmallGame(_folder.Create("Tiny"));
        var assets = _folder.Create("assets");
        // A good pack comes first, so that there is earlier output for the failed pack to damage.
        var before = Snapshot(game.PackInto(assets, _key));

        game.Write(file, content);
        var error = Assert.Throws<PackError>(() => game.PackInto(assets, _key));

        Assert.Equal(Path.Combine(game.Root, culprit), error.File);
        Assert.Equal(line, error.Line);
        // Just the beginning is compared, so a row may leave out the end of a long message.
        Assert.StartsWith(sentence, error.Sentence, StringComparison.Ordinal);
        // The tree must be the same file for file, which holds only if the mistake is found before
        // anything is written. Without a hotfix the version folder is plain 1.0.0.
        Assert.Equal(before, Snapshot(Path.Combine(assets, "1.0.0", "Android")));
    }

    [Fact]
    public void The_program_says_what_is_wrong_on_one_line_and_fails()
    {
        var game = new SmallGame(_folder.Create("Tiny"));
        game.Write("scenes/Tiny.scene", "{ \"objects\": [\n { \"name\": \"A\", \"components\": [ { \"type\": \"Spinnr\" } ] } ] }");
        var key = Path.Combine(_folder.Path, "key.pem");
        File.WriteAllText(key, _key.ToPrivatePem());
        // The folder is named but not created, so that its absence after the run proves that the
        // program wrote nothing.
        var assets = Path.Combine(_folder.Path, "assets");

        var (status, _, errors) = SmallGame.RunPacker("pack", game.Root, "--out", assets, "--key", key);
        Assert.Equal(1, status);
        // The form is path(line): sentence. The component is on the second line of the scene,
        // hence the 2, and Trim removes the line end that the program prints.
        Assert.Equal($"{Path.Combine(game.Root, "scenes", "Tiny.scene")}(2): a component on \"A\": there is no type \"Spinnr\".", errors.Trim());
        Assert.False(Directory.Exists(assets));

        // The key file now holds the public half alone. The scene is still broken, yet the message
        // must be about the key.
        File.WriteAllText(key, _key.ToPublicPem());
        (status, _, errors) = SmallGame.RunPacker("pack", game.Root, "--out", assets, "--key", key);
        Assert.Equal(1, status);
        Assert.Contains("signing needs the private key", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_key_command_makes_a_key_once_and_publishes_its_public_half()
    {
        // Neither folder exists yet, so Create has to make both.
        var keys = Path.Combine(_folder.Path, ".keys");
        var package = Path.Combine(_folder.Path, "package");

        Assert.True(KeyFiles.Create(keys, package));
        var first = File.ReadAllText(Path.Combine(keys, KeyFiles.PrivateFileName));
        // A second call reports false and keeps the first key. A new key would no longer match the
        // public half that was published for bundles signed before.
        Assert.False(KeyFiles.Create(keys, package));

        Assert.Equal(first, File.ReadAllText(Path.Combine(keys, KeyFiles.PrivateFileName)));
        var published = File.ReadAllText(Path.Combine(package, BundleKey.PublicFileName));
        // The public half is worked out again from the private file, which ties the published key
        // to the stored one.
        Assert.Equal(BundleKey.FromPem(first).ToPublicPem(), published);
        Assert.DoesNotContain("PRIVATE", published, StringComparison.Ordinal);
        // Unix file modes do not exist on Windows. Elsewhere the private key must be readable and
        // writable by its owner and have no other permission bit.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(keys, KeyFiles.PrivateFileName)));
    }

    /// <summary>The files of a bundle, its manifest left out.</summary>
    private static string[] Entries(byte[] bundle)
    {
        // A bundle opens as an ordinary zip archive, straight from its bytes.
        using var zip = new ZipArchive(new MemoryStream(bundle));
        // The order is ordinal, so the expected lists do not depend on the order in the archive or
        // on the machine's culture.
        return [.. zip.Entries.Select(entry => entry.FullName).Where(name => name != "bundle.json").Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Starts one level above the game's folder, so that the shared font bundles are part of the
    /// comparison.
    /// </summary>
    private static Dictionary<string, string> Snapshot(Packer.Output output) => Snapshot(Path.GetDirectoryName(output.GameFolder)!);

    /// <summary>Every file below the platform folder, by its path there, with its bytes.</summary>
    private static Dictionary<string, string> Snapshot(string platformFolder) =>
        Directory.GetFiles(platformFolder, "*", SearchOption.AllDirectories).ToDictionary(
            file => Path.GetRelativePath(platformFolder, file),
            file => Convert.ToHexString(File.ReadAllBytes(file)));
}
