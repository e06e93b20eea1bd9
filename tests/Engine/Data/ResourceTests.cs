/*
 * Covers loading assets from a package's resource folder: lookup by name or path, logging of
 * faulty files, and release of what nothing uses. The tests put files there with `Write` and then
 * ask `Resources.Load`, comparing instances to see whether an asset was kept or read anew.
 */
namespace Nimbo.Engine.Tests.Data;

public sealed class ResourceTests() : EngineTest(ownPackage: true)
{
    [Fact]
    public void Resources_are_found_by_name_and_by_path_and_settings_hear_that_they_were_loaded()
    {
        Write("SharedFontRegistry.json", """{ "entries": [] }""");
        Write("flow/Intro.asset", """{ "type": "Steps", "then": ["Outro"] }""");
        Write("flow/Outro.asset", """{ "type": "Steps" }""");

        var intro = Resources.Load<Steps>("Intro")!;

        Assert.Same(intro, Resources.Load<Steps>("flow/Intro"));
        Assert.Same(Resources.Load<Steps>("Outro"), intro.then[0]);
        // Neither file has a "name", so the name comes from the file. The count stays at 1
        // although Intro was asked for twice.
        Assert.Equal((1, "Intro"), (intro.Announced, intro.Name));
        Assert.Equal("""{ "entries": [] }""", Resources.Load<TextAsset>("SharedFontRegistry")!.Text);
        // A name that exists under another type gives null, and so does a path that climbs out of
        // the folder.
        Assert.Null(Resources.Load<Template>("Intro"));
        Assert.Null(Resources.Load<Steps>("../Intro"));
    }

    [Fact]
    public void A_faulty_resource_is_logged_with_its_file_and_line_and_gives_nothing()
    {
        Write("Broken.asset", "{ \"type\": \"Steps\",\n  \"target\": 5 }");

        Assert.Null(Resources.Load<Steps>("Broken"));
        // The second attempt also gives null but adds no second log entry.
        Assert.Null(Resources.Load<Steps>("Broken"));

        Assert.Equal(["resources: Broken.asset(2): Steps.target wants a path such as \"@Card/Text\" to a SceneObject, not 5."], Logged.Errors);
    }

    [Fact]
    public void Releasing_unused_assets_keeps_those_that_a_scene_reaches_and_loads_the_others_again()
    {
        Write("Kept.asset", """{ "type": "Steps", "then": ["Reached"] }""");
        Write("Reached.asset", """{ "type": "Steps" }""");
        Write("Dropped.asset", """{ "type": "Steps" }""");
        var kept = Resources.Load<Steps>("Kept")!;
        var dropped = Resources.Load<Steps>("Dropped")!;
        Create<Panel>(panel => panel.steps = kept);

        // The local variable `dropped` does not keep its asset alive. Kept survives through the
        // panel in the scene, and Reached through Kept's list.
        Resources.ReleaseUnused();

        Assert.True(kept.IsAlive);
        Assert.True(kept.then[0].IsAlive);
        Assert.False(dropped.IsAlive);
        Assert.NotSame(dropped, Resources.Load<Steps>("Dropped"));
        Assert.Same(kept, Resources.Load<Steps>("Kept"));
    }

    private static void Write(string path, string text)
    {
        // Paths such as "flow/Intro.asset" need their subfolder made first.
        var file = Path.Combine(Application.PackageFolder, Resources.FolderName, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
