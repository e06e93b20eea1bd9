/*
 * Takes a game the whole way from the packer to a running scene, and checks the catalog that the
 * packer writes about shared bundles. The constructor puts the public half of a fresh key into a
 * package folder of the test's own, and each test packs with the private half, so the player loads
 * bundles that match its key. Fetch drives the engine's frames until a bundle has arrived.
 */
using Nimbo.Engine;
using Nimbo.Engine.Bundles;

namespace Nimbo.Pack.Tests;

/// <summary>What the packer makes is what the player loads.</summary>
public sealed class PackedGameTests : EngineTest
{
    private readonly BundleKey _key = BundleKey.Generate();

    /// <summary>
    /// The base constructor runs first and sets up the package folder; the key is ready even
    /// earlier, as field initialisers run before it.
    /// </summary>
    public PackedGameTests()
        : base(ownPackage: true) => File.WriteAllText(Path.Combine(Application.PackageFolder, BundleKey.PublicFileName), _key.ToPublicPem());

    [Fact]
    public void A_packed_game_fetched_over_http_brings_up_its_scene_with_its_own_component_running()
    {
        var assets = CreateFolder("assets");
        new SmallGame(CreateFolder("Tiny")).PackWithProgram(assets, _key);
        using var server = new LoopbackServer();
        // Each file is served under its path in the tree, with forward slashes on Windows too, so
        // the addresses are those of a real asset server.
        foreach (var file in Directory.GetFiles(assets, "*", SearchOption.AllDirectories))
            server.ServeFile("/" + Path.GetRelativePath(assets, file).Replace('\\', '/'), file);
        var game = server.Url("/1.0.0/Android/Tiny/");

        var configuration = Fetch(Bundle.LoadFromUrlAsync(game + "tiny.conf.ab"));
        var settings = Newtonsoft.Json.Linq.JObject.Parse(Text(configuration.ReadBytes(configuration.AssetNames[0])));
        // The module's bundle is found through the configuration: the assembly name in lower case,
        // then .dl.ab, gives tinygame.dl.ab.
        var code = Fetch(Bundle.LoadFromUrlAsync(game + $"{((string)settings["assemblyName"]!).ToLowerInvariant()}.dl.ab"));
        Fetch(Bundle.LoadFromUrlAsync(game + "tiny.sc.ab"));
        var font = settings["sharedResources"]!["resources"]![0]!;
        // The shared font lies under the platform folder rather than the game's, and is asked for
        // with the hash and checksum from the catalog.
        var shared = Fetch(Bundle.LoadFromCacheAsync(server.Url("/1.0.0/Android/" + (string)font["path"]!), (string)font["hash"]!, (uint)font["crc"]!));

        // The module is loaded before the scene, because the scene names the component type
        // Spinner that lives in it.
        var module = CodeRuntime.LoadModule(code.LoadAsset<TextAsset>(code.AssetNames[0])!.Bytes);
        var load = Scenes.LoadAsync("Tiny");
        RunUntil(() => load.IsDone);
        // The component is picked by its assembly, which proves that it comes from the fetched
        // module. Its members are then read by reflection.
        var spinner = Assert.Single(load.Scene!.Roots).Components.Single(component => component.GetType().Assembly == module);
        var frames = spinner.GetType().GetProperty("Frames")!;
        // Frames may have passed while the scene was loading, so the count is compared with its
        // value here and not with zero.
        var before = (int)frames.GetValue(spinner)!;
        Frames(3);

        Assert.Equal("TinyGame.Spinner", spinner.GetType().FullName);
        Assert.Equal(before + 3, frames.GetValue(spinner));
        // The scene sets step to 5, whereas the class's default is 3, so this shows that the
        // scene's setting was applied.
        Assert.Equal(5f, spinner.GetType().GetField("step")!.GetValue(spinner));
        Assert.NotEqual(System.Numerics.Quaternion.Identity, spinner.Transform.LocalRotation);
        Assert.Equal("round.ab", shared.Name);
    }

    [Fact]
    public void The_catalog_lists_the_shared_bundle_as_it_was_written()
    {
        var output = new SmallGame(CreateFolder("Tiny")).PackInto(CreateFolder("assets"), _key);
        var font = Path.Combine(Path.GetDirectoryName(output.GameFolder)!, "fonts", "round.ab");

        var text = Text(Bundle.LoadFromFile(Path.Combine(output.GameFolder, "tiny.conf.ab"))!.ReadBytes("TinyConfig.asset"));
        var bundle = Bundle.LoadFromFile(font)!;

        // The catalog is searched as text, so these checks also fix the space after each colon.
        Assert.Contains($"\"sha256\": \"{Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(font)))}\"", text);
        Assert.Contains($"\"hash\": \"{bundle.Digest.VersionHash}\"", text);
        Assert.Contains($"\"crc\": {bundle.Digest.Crc}", text);
        Assert.Equal(["round.ttf"], bundle.AssetNames);
    }

    /// <summary>
    /// Runs frames until the load is done, since its completion is waited for by polling. A load
    /// that ends without a bundle throws with the load's error, so the test stops at the cause.
    /// </summary>
    private Bundle Fetch(LoadOperation<Bundle> load)
    {
        RunUntil(() => load.IsDone);
        return load.Result ?? throw new InvalidOperationException($"The bundle did not load: {load.Error}");
    }

    private static string Text(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes);
}
