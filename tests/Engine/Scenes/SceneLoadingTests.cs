/*
 * Checks how scenes are loaded, held back, refused and unloaded. Build writes a build list and
 * scene files into the test's own package, and must run before a test loads from it. Tests then
 * start loads and run frames until they are done: one frame after Load, or RunUntil for LoadAsync,
 * whose reading takes an unknown number of frames. Results are read from the load object, the list
 * of loaded scenes, the live objects and the log.
 */
using Nimbo.Engine.Tests.Data;

namespace Nimbo.Engine.Tests.SceneManager;

public sealed class SceneLoadingTests() : EngineTest(ownPackage: true)
{
    private readonly List<string> _heard = [];

    [Fact]
    public void A_single_load_replaces_the_scenes_and_an_additive_one_joins_them()
    {
        Build(("Entrance", Scene("Start")), ("Menu", Scene("Panel")));
        Scenes.SceneLoaded += (scene, mode) => _heard.Add($"loaded {scene.Name} {mode}");
        Scenes.SceneUnloaded += scene => _heard.Add($"unloaded {scene.Name}");

        var entrance = Scenes.Load(0);
        Frames();
        var menu = Scenes.Load("Menu", SceneLoadMode.Additive);
        Frames();

        // The scene called Test is there before the first load. The single load unloads it before
        // Entrance is announced, while the additive load unloads nothing.
        Assert.Equal(["unloaded Test", "loaded Entrance Single", "loaded Menu Additive"], _heard);
        Assert.Equal(["Entrance", "Menu"], Scenes.Loaded.Select(scene => scene.Name));
        // The build index is the position in build.json, which follows the order of the arguments
        // to Build.
        Assert.Equal((0, 1), (entrance.Scene!.BuildIndex, menu.Scene!.BuildIndex));
        Assert.Same(entrance.Scene, Scenes.Active);
        Assert.NotNull(SceneObject.Find("Panel"));

        // Loading Entrance singly while it is already loaded must still leave exactly one, and
        // take Menu away.
        Scenes.Load("Entrance");
        Frames();
        Assert.Equal(["Entrance"], Scenes.Loaded.Select(scene => scene.Name));
        Assert.Null(SceneObject.Find("Panel"));
    }

    [Fact]
    public void An_asynchronous_load_holds_at_nine_tenths_until_activation_is_allowed()
    {
        Build(("Entrance", Scene("Start")));

        var load = Scenes.LoadAsync("Entrance");
        // Activation has to be held before any frame runs, or the scene could come up before the
        // test looks.
        load.AllowActivation = false;
        RunUntil(() => load.Progress >= 0.9f);
        // More frames run after 0.9 is reached, to show that the load stays there and does not
        // slip on to the end.
        Frames(3);

        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Null(SceneObject.Find("Start"));

        load.AllowActivation = true;
        Frames();
        Assert.True(load.IsDone);
        Assert.Equal(1, load.Progress);
        Assert.NotNull(SceneObject.Find("Start"));
    }

    [Fact]
    public void A_held_load_keeps_the_assets_that_its_scene_uses_through_a_release()
    {
        // The panel's text refers to the resource Notes, written below, so loading the scene
        // brings that asset in.
        Build(("Menu", """{ "objects": [ { "name": "Panel", "components": [ { "type": "Panel", "text": "Notes" } ] } ] }"""));
        var resources = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, Resources.FolderName)).FullName;
        File.WriteAllText(Path.Combine(resources, "Notes.txt"), "remember");

        var load = Scenes.LoadAsync("Menu");
        load.AllowActivation = false;
        RunUntil(() => load.Progress >= 0.9f);
        // The scene is read but not yet live, so no active object uses Notes. The waiting load
        // itself has to count as its user, or the panel would come up with a dead asset.
        Resources.ReleaseUnused();
        load.AllowActivation = true;
        Frames();

        Assert.True(SceneObject.FindComponent<Panel>()!.text.IsAlive);
    }

    /// <summary>
    /// The three cases are a name the build does not list, a listed scene whose file is absent, and
    /// a file with an unknown field, for which the line number is reported too.
    /// </summary>
    [Theory]
    [InlineData("Missing", "The scene \"Missing\" was not loaded: it is neither in the build nor in a loaded bundle.")]
    [InlineData("Jump", "The scene \"Jump\" was not loaded: the build lists it, but its file scenes/Jump.scene is missing.")]
    [InlineData("Broken", "scenes/Broken.scene(3): Panel has no field \"colour\" (Panel on \"B\").")]
    public void A_scene_that_cannot_be_loaded_fails_with_a_clear_line_and_leaves_the_scenes_as_they_were(string name, string line)
    {
        Build(("Entrance", Scene("Start")), ("Jump", null), ("Broken", """
            { "objects": [ { "name": "A", "components": [ { "type": "Panel" } ] },
                           { "name": "B", "components": [ { "type": "Panel",
                               "colour": 1 } ] } ] }
            """));
        // A scene is loaded first so that there is something the failed load must leave in place.
        Scenes.Load("Entrance");
        Frames();

        var load = Scenes.LoadAsync(name);
        RunUntil(() => load.IsDone);

        Assert.Contains(line, Logged.Errors);
        Assert.NotNull(load.Error);
        Assert.Null(load.Scene);
        Assert.Equal(["Entrance"], Scenes.Loaded.Select(scene => scene.Name));
        // Object A of the Broken scene is valid and comes before the faulty B. Its Panel must not
        // remain either, not even inactive.
        Assert.Empty(SceneObject.FindComponents<Panel>(includeInactive: true));
    }

    [Fact]
    public void Unloading_a_scene_destroys_its_objects_and_its_own_assets()
    {
        Build(("Entrance", Scene("Start")), ("Menu", """
            { "assets": [ { "type": "Steps", "name": "Go" } ], "objects": [ { "name": "Panel", "components": [ { "type": "Panel", "steps": "Go" } ] } ] }
            """));
        Scenes.Load("Entrance");
        var menu = Scenes.Load("Menu", SceneLoadMode.Additive);
        Frames();
        // The asset is fetched before unloading, because the panel that leads to it is gone
        // afterwards.
        var steps = SceneObject.FindComponent<Panel>()!.steps!;
        Assert.Equal(1, steps.Announced);

        // No frame runs after this call, so the objects and the scene's own assets must be gone
        // when it returns.
        Assert.True(Scenes.Unload(menu.Scene!));

        Assert.False(steps.IsAlive);
        Assert.Null(SceneObject.Find("Panel"));
        Assert.Equal(["Entrance"], Scenes.Loaded.Select(scene => scene.Name));
    }

    [Fact]
    public void The_package_lists_its_scenes_and_ships_the_empty_one()
    {
        var list = File.ReadAllText(Repository.PathOf("package/scenes/build.json"));

        // The order is compared as well, since it decides the index by which a scene can be
        // loaded.
        Assert.Equal("""["Entrance","Empty","Jump","RolePlay"]""", DataReader.Parse("build.json", list).ToString(Newtonsoft.Json.Formatting.None));
        Assert.True(File.Exists(Repository.PathOf("package/scenes/Empty.scene")));
    }

    /// <summary>
    /// With two dollar signs only double braces are filled in, so the single braces stay part of
    /// the JSON.
    /// </summary>
    private static string Scene(string root) => $$"""{ "objects": [ { "name": "{{root}}" } ] }""";

    /// <summary>
    /// Writes the scenes in the order given, which becomes their build index. A null text lists the
    /// scene in build.json but writes no file for it, which is how the missing file case is made.
    /// </summary>
    private static void Build(params (string Name, string? Text)[] scenes)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "scenes")).FullName;
        File.WriteAllText(Path.Combine(folder, "build.json"), $"[{string.Join(", ", scenes.Select(scene => $"\"{scene.Name}\""))}]");
        foreach (var (name, text) in scenes.Where(scene => scene.Text is not null))
            File.WriteAllText(Path.Combine(folder, name + ".scene"), text);
    }
}
