/*
 * Checks that tween timings and sprite group references survive being read from JSON text. Each
 * test writes its text into the package folder and then loads it, either through Resources as a
 * template that is instantiated or through Scenes as a scene that is played until its root
 * appears. The timing test runs the same text down both paths, so that reading and copying must
 * agree.
 */
using Nimbo.Engine;
using ZizuVuda.TweenGo;

namespace Nimbo.Player.Tweens.Tests;

/// <summary>Tween timings and sprite groups as hand-written scenes and templates give them, read directly or copied.</summary>
public sealed class TweenFileTests() : EngineTest(ownPackage: true)
{
    /// <summary>
    /// Flexible leaves out valueType and so relies on the fixed kind being the default. Older has
    /// only the plain numbers of the earlier format.
    /// </summary>
    private const string Timings = """
        { "name": "Timings", "children": [
          { "name": "Flexible", "components": [ { "type": "ScaleTween", "flexDuration": { "fixedValue": 0.2 }, "flexDelay": { "fixedValue": 0.1 } } ] },
          { "name": "Random", "components": [ { "type": "ScaleTween",
              "flexDuration": { "valueType": "RandomRange", "randomRange": [1, 2] }, "flexDelay": { "valueType": "RandomRange", "randomRange": [3, 4] } } ] },
          { "name": "Older", "components": [ { "type": "ScaleTween", "duration": 0.12, "delay": 0.05 } ] } ] }
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Timings_written_in_a_file_hold_whether_the_file_is_a_scene_or_a_copied_template(bool copied)
    {
        var root = copied ? Template("Timings", Timings).Instantiate() : Scene("Timings", Timings);

        var flexible = Tween(root, "Flexible");
        Assert.Equal((0.2f, 0.1f), (flexible.Duration, flexible.Delay));

        // A range stays a range: every read draws anew within it.
        var random = Tween(root, "Random");
        Assert.Equal((FlexibleFloatType.RandomRange, FlexibleFloatType.RandomRange), (random.flexDuration.Type, random.flexDelay.Type));
        var draws = Enumerable.Range(0, 20).Select(_ => random.Duration).ToList();
        Assert.All(draws, draw => Assert.InRange(draw, 1, 2));
        Assert.True(draws.Distinct().Count() > 1);
        // The delay has a range of its own, apart from the duration's, so a mix-up of the two
        // would fall outside 3 to 4.
        Assert.InRange(random.Delay, 3, 4);

        // The fixed timings of older files are carried over to the flexible ones.
        var older = Tween(root, "Older");
        Assert.Equal((0.12f, 0.05f), (older.Duration, older.Delay));
    }

    [Fact]
    public void A_copied_sprite_group_fades_each_renderer_from_the_opacity_it_has_when_the_fade_begins()
    {
        var group = Template("Group", """
            { "name": "Group", "components": [ { "type": "SpriteGroup", "spriteRenderers": [ "@Opaque", "@Faint" ] } ], "children": [
              { "name": "Opaque", "components": [ { "type": "SpriteRenderer" } ] },
              { "name": "Faint", "components": [ { "type": "SpriteRenderer", "color": [1, 1, 1, 0.5] } ] } ] }
            """).Instantiate().Get<SpriteGroup>()!;

        // The group's opacity multiplies what each renderer had: 1 becomes 0.5, and 0.5 becomes
        // 0.25. Writing 0.5 to both would lose the difference.
        group.Alpha = 0.5f;

        Assert.Equal([0.5f, 0.25f], group.spriteRenderers.Select(renderer => renderer!.Color.A));
    }

    private static ScaleTween Tween(SceneObject root, string name) => root.FindChild(name)!.Get<ScaleTween>()!;

    private static Template Template(string name, string text)
    {
        // The file has to exist before the load, which names it without its extension.
        File.WriteAllText(Path.Combine(Folder("resources"), $"{name}.template"), text);
        return Resources.Load<Template>(name)!;
    }

    private SceneObject Scene(string name, string objectText)
    {
        var scenes = Folder("scenes");
        // The build list names the scene so that it can be loaded by name.
        File.WriteAllText(Path.Combine(scenes, "build.json"), $"""["{name}"]""");
        File.WriteAllText(Path.Combine(scenes, $"{name}.scene"), $$"""{ "objects": [ {{objectText}} ] }""");
        Scenes.Load(name);
        // Loading does not hand back the object, so frames are played until one is found. The root
        // object in the text must therefore carry the same name as the scene.
        PlayUntil(() => SceneObject.Find(name) is not null);
        return SceneObject.Find(name)!;
    }

    /// <summary>
    /// An existing folder is returned as it is, so repeated calls do no harm.
    /// </summary>
    private static string Folder(string name) => Directory.CreateDirectory(Path.Combine(Application.PackageFolder, name)).FullName;
}
