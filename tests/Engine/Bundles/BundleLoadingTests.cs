/*
 * Checks the life of a bundle that loads well, from file or memory through asset lookup to
 * unloading. Each test packs a sample with the helpers of BundleTest, which sign it with the key
 * that the test's package trusts. Bundle.Loaded is static and holds one bundle per name, so a test
 * that loads the same name again has to unload first. A refused load or lookup gives null and a
 * logged error, and the tests check both.
 */
namespace Nimbo.Engine.Tests.Bundles;

public sealed class BundleLoadingTests : BundleTest
{
    [Theory]
    [InlineData("file")]
    [InlineData("memory")]
    public void A_loaded_bundle_lists_itself_its_scenes_and_its_assets(string source)
    {
        var path = Write(Sample());
        var bundle = source == "file" ? Bundle.LoadFromFile(path) : Bundle.LoadFromMemory(File.ReadAllBytes(path));

        Assert.NotNull(bundle);
        Assert.Equal("hello.sc.ab", bundle.Name);
        Assert.Same(bundle, Assert.Single(Bundle.Loaded));
        // The name was packed in lower case, so this passes only if Find ignores case.
        Assert.Same(bundle, Bundle.Find("HELLO.sc.ab"));
        Assert.True(bundle.IsSceneBundle);
        Assert.Equal(["scenes/Hello.scene"], bundle.ScenePaths);
        Assert.Equal(["texts/greeting.txt", "settings/Level.json"], bundle.AssetNames);
    }

    [Fact]
    public void Assets_answer_to_their_path_their_file_name_and_their_bare_name()
    {
        var bundle = Bundle.LoadFromFile(Write(Sample()))!;

        var greeting = bundle.LoadAsset<TextAsset>("greeting");
        Assert.Equal("Hello there", greeting?.Text);
        Assert.Equal("greeting", greeting?.Name);
        // Same, not Equal: a path, a file name and a bare name all lead to the one object that the
        // first load made.
        Assert.Same(greeting, bundle.LoadAsset("texts/greeting.txt"));
        Assert.Same(greeting, bundle.LoadAsset("GREETING.TXT"));
        Assert.False(bundle.Contains("missing"));
        Assert.Null(bundle.LoadAsset("missing"));
        Assert.Contains("The bundle hello.sc.ab has no asset named missing.", Logged.Errors);
    }

    [Fact]
    public void A_second_bundle_of_a_loaded_name_is_refused_until_the_first_is_unloaded()
    {
        var first = Bundle.LoadFromFile(Write(Sample()))!;
        // Write picks a new GUID file name, so the two files differ in path but carry the same
        // bundle name; it is that inner name that clashes.
        var again = Write(Sample());

        Assert.Null(Bundle.LoadFromFile(again));
        var line = Assert.Single(Logged.Errors);
        Assert.Contains(again, line);
        Assert.Contains("a bundle named hello.sc.ab is loaded already", line);

        first.Unload(unloadAssets: false);
        Assert.False(first.IsAlive);
        Assert.Empty(Bundle.Loaded);
        Assert.NotNull(Bundle.LoadFromFile(again));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unloading_keeps_or_destroys_the_assets_read_from_the_bundle(bool unloadAssets)
    {
        var bundle = Bundle.LoadFromFile(Write(Sample()))!;
        var greeting = bundle.LoadAsset("greeting")!;

        bundle.Unload(unloadAssets);

        // With false the asset outlives its bundle, with true it dies with it.
        Assert.Equal(!unloadAssets, greeting.IsAlive);
        // In both cases the unloaded bundle answers null and logs the one error counted below.
        Assert.Null(bundle.LoadAsset("greeting"));
        Assert.Single(Logged.Errors);
    }

    [Fact]
    public void A_crc_that_is_asked_for_must_match()
    {
        var path = Write(Sample());
        var crc = Bundle.LoadFromFile(path)!.Digest.Crc;
        // The name must be free again, or the next load would be refused as a duplicate before its
        // CRC could tell anything.
        Bundle.UnloadAll(unloadAssets: true);

        Assert.NotNull(Bundle.LoadFromFile(path, crc));
        Bundle.UnloadAll(unloadAssets: true);
        // Flipping the lowest bit gives a number that is sure to differ from the real CRC.
        Assert.Null(Bundle.LoadFromFile(path, crc ^ 1));
        Assert.Contains($"its CRC is {crc} where {crc ^ 1} was expected", Assert.Single(Logged.Errors));
    }

    [Fact]
    public void The_bundle_reads_on_from_what_it_verified_when_its_file_is_deleted()
    {
        var path = Write(Sample());
        var bundle = Bundle.LoadFromFile(path)!;

        File.Delete(path);

        Assert.Equal("Hello there", bundle.LoadAsset<TextAsset>("greeting")?.Text);
    }
}
