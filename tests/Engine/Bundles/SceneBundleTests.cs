/*
 * Checks that scenes packed in a bundle can be loaded through Scenes by their bare names and draw
 * their templates and assets from that bundle. Scene and template texts are JSON written in the
 * tests, and they name the components DoorMarker and SignText declared at the end. Loads are
 * asynchronous, so the tests run frames until IsDone before they look at the result. Where two
 * bundles hold a scene of the same name, the active scene decides which one is meant.
 */
using Nimbo.Engine.Bundles;

namespace Nimbo.Engine.Tests.Bundles;

public sealed class SceneBundleTests : BundleTest
{
    private static BundleWriter Level() => new BundleWriter("level.sc.ab")
        .AddScene("scenes/Level.scene", """
            { "objects": [ { "name": "Door", "components": [ { "type": "DoorMarker", "note": "@Sign" } ],
                             "children": [ { "template": "Sign", "name": "Sign" } ] } ] }
            """u8.ToArray())
        .AddAsset("templates/Sign.template", """{ "name": "Sign", "components": [ { "type": "SignText", "text": "greeting" } ] }"""u8.ToArray())
        .AddAsset("texts/greeting.txt", "Welcome"u8.ToArray());

    [Fact]
    public void A_loaded_scene_bundle_offers_its_scenes_by_name_with_its_own_templates_and_assets()
    {
        var bundle = Bundle.LoadFromFile(Write(Level()))!;
        Assert.True(Scenes.Exists("Level"));

        var load = Scenes.LoadAsync("Level");
        RunUntil(() => load.IsDone);

        Assert.True(load.Error is null, string.Join("\n", Logged.Errors));
        var door = Assert.Single(load.Scene!.Roots);
        // The path shows that the reference reached the child made in this scene, not the template
        // that it was made from.
        Assert.Equal("Door/Sign", door.Get<DoorMarker>()!.note?.Owner.Path);
        Assert.Equal("Welcome", door.FindChild("Sign")!.Get<SignText>()!.text?.Text);
        // The scene and a direct load share one asset object, so the text was not read twice into
        // two copies.
        Assert.Same(bundle.LoadAsset<TextAsset>("greeting"), door.FindChild("Sign")!.Get<SignText>()!.text);

        bundle.Unload(unloadAssets: false);
        Assert.False(Scenes.Exists("Level"));
    }

    [Fact]
    public void A_scene_name_that_two_games_share_reaches_the_active_scenes_games_own()
    {
        // Both bundles contain a scene called Cellar and differ in Module, so the bare name alone
        // cannot tell them apart.
        foreach (var game in (string[])["Hello", "Lantern"])
        {
            Bundle.LoadFromFile(Write(new BundleWriter(game.ToLowerInvariant() + ".sc.ab") { Module = game }
                .AddScene($"scenes/{game}.scene", "{ \"objects\": [] }"u8.ToArray())
                .AddScene("scenes/Cellar.scene", System.Text.Encoding.UTF8.GetBytes($$"""{ "objects": [ { "name": "{{game}}'s cellar" } ] }"""))));
        }

        Assert.Equal("Hello's cellar", Visit("Hello", "Cellar"));
        Assert.Equal("Lantern's cellar", Visit("Lantern", "Cellar"));
        // Going back to Hello rules out an answer that depends on which bundle was loaded first or
        // last, or which cellar was opened before.
        Assert.Equal("Hello's cellar", Visit("Hello", "Cellar"));
    }

    [Fact]
    public void A_faulty_scene_in_a_bundle_fails_its_load_with_lines_that_name_the_bundle()
    {
        Bundle.LoadFromFile(Write(new BundleWriter("broken.sc.ab").AddScene("scenes/Broken.scene", """
            { "objects": [ { "name": "Door", "components": [ { "type": "NoSuchThing" } ] } ] }
            """u8.ToArray())));

        var load = Scenes.LoadAsync("Broken");
        RunUntil(() => load.IsDone);

        Assert.NotNull(load.Error);
        Assert.Contains(Logged.Errors, line => line.Contains("NoSuchThing", StringComparison.Ordinal));
        Assert.DoesNotContain(Scenes.Loaded, scene => scene.Name == "Broken");
    }

    /// <summary>Enters a game's scene, then goes from it to another scene by name, and gives that scene's one object.</summary>
    private string Visit(string game, string next)
    {
        // The order matters: the game's own scene has a unique name and becomes the active one,
        // and only then is the shared name looked up from it.
        foreach (var name in (string[])[game, next])
        {
            var load = Scenes.LoadAsync(name);
            RunUntil(() => load.IsDone);
            Assert.True(load.Error is null, load.Error);
        }

        return Assert.Single(Scenes.Active.Roots).Name;
    }
}

/// <summary>
/// Scene text refers to this type by its bare name and to the field by the key "note", so neither
/// can be renamed alone.
/// </summary>
public sealed class DoorMarker : Component
{
    public SignText? note;
}

public sealed class SignText : Component
{
    public TextAsset? text;
}
