using Nimbo.Engine.Bundles;

namespace Nimbo.Engine.Tests.Bundles;

/// <summary>An engine whose package trusts a key of the test's own, with a folder for the bundles that it packs.</summary>
public abstract class BundleTest : EngineTest
{
    protected BundleTest()
        : base(ownPackage: true) => File.WriteAllText(Path.Combine(Application.PackageFolder, BundleKey.PublicFileName), Key.ToPublicPem());

    protected BundleKey Key { get; } = BundleKey.Generate();

    protected string Folder => field ??= CreateFolder("bundles");

    /// <summary>A bundle with a scene, a text asset and a settings file.</summary>
    protected static BundleWriter Sample(string name = "hello.sc.ab") => new BundleWriter(name)
        .AddScene("scenes/Hello.scene", "{ \"name\": \"Hello\" }"u8.ToArray())
        .AddAsset("texts/greeting.txt", "Hello there"u8.ToArray())
        .AddAsset("settings/Level.json", "{ \"speed\": 2 }"u8.ToArray());

    /// <summary>Writes the bundle into the test's folder and gives the file's path.</summary>
    protected string Write(BundleWriter bundle, BundleKey? key = null, string? fileName = null)
    {
        var path = Path.Combine(Folder, fileName ?? Guid.NewGuid().ToString("n") + ".ab");
        File.WriteAllBytes(path, bundle.ToArray(key ?? Key));
        return path;
    }
}
