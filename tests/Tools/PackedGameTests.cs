using Nimbo.Engine;
using Nimbo.Engine.Bundles;

namespace Nimbo.Pack.Tests;

/// <summary>What the packer makes is what the player loads.</summary>
public sealed class PackedGameTests : EngineTest
{
    private readonly BundleKey _key = BundleKey.Generate();

    public PackedGameTests()
        : base(ownPackage: true) => File.WriteAllText(Path.Combine(Application.PackageFolder, BundleKey.PublicFileName), _key.ToPublicPem());

    [Fact]
    public void The_packed_bundles_load_and_the_module_runs_its_component()
    {
        var game = new SmallGame(CreateFolder("Tiny")).PackInto(CreateFolder("assets"), _key).GameFolder;

        var configuration = Bundle.LoadFromFile(Path.Combine(game, "tiny.conf.ab"))!;
        var code = Bundle.LoadFromFile(Path.Combine(game, "tinygame.dl.ab"))!;
        var scene = Bundle.LoadFromFile(Path.Combine(game, "tiny.sc.ab"))!;
        var pack = Bundle.LoadFromFile(Path.Combine(game, "ui", "common.ab"))!;

        Assert.Contains("\"assemblyName\": \"TinyGame\"", configuration.LoadAsset<TextAsset>(configuration.AssetNames[0])!.Text);
        Assert.Equal(["scenes/Tiny.scene"], scene.ScenePaths);
        Assert.Equal(["templates/Card.template", "texts/hello.txt"], scene.AssetNames);
        Assert.Equal("one two three", pack.LoadAsset<TextAsset>("words")!.Text);

        var module = CodeRuntime.LoadModule(code.LoadAsset<TextAsset>(code.AssetNames[0])!.Bytes);
        var spinner = new SceneObject("Spinner").Add(module.GetType("TinyGame.Spinner")!);
        Frames(3);

        Assert.Equal(3, spinner.GetType().GetProperty("Frames")!.GetValue(spinner));
    }

    [Fact]
    public void The_catalog_lists_the_shared_bundle_as_it_was_written()
    {
        var output = new SmallGame(CreateFolder("Tiny")).PackInto(CreateFolder("assets"), _key);
        var font = Path.Combine(Path.GetDirectoryName(output.GameFolder)!, "fonts", "round.ab");

        var text = Bundle.LoadFromFile(Path.Combine(output.GameFolder, "tiny.conf.ab"))!.LoadAsset<TextAsset>("TinyConfig")!.Text;
        var bundle = Bundle.LoadFromFile(font)!;

        Assert.Contains($"\"sha256\": \"{Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(font)))}\"", text);
        Assert.Contains($"\"hash\": \"{bundle.Digest.VersionHash}\"", text);
        Assert.Contains($"\"crc\": {bundle.Digest.Crc}", text);
        Assert.Equal(["round.ttf"], bundle.AssetNames);
    }
}
