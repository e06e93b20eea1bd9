/*
 * Checks that the first scene's data is parsed before the scene is loaded. The test writes a small
 * package, lets PrepareFirstScene finish, and takes parsed results from ReadAhead by the exact
 * text of a file. It then loads the scene to show that a result already taken does no harm and
 * that leftovers are dropped.
 */
using Newtonsoft.Json.Linq;

namespace Nimbo.Engine.Tests.SceneManager;

public sealed class ReadAheadTests() : EngineTest(ownPackage: true)
{
    [Fact]
    public void The_first_scene_and_the_templates_it_names_are_parsed_ahead_and_taken_once_by_the_same_text()
    {
        var texts = Write(
            ("scenes/build.json", """["First", "Second"]"""),
            ("scenes/First.scene", """{ "objects": [ { "template": "Card" }, { "name": "Tip" } ] }"""),
            ("scenes/Second.scene", """{ "objects": [ { "template": "Unused" } ] }"""),
            ("resources/ui/Card.template", "\uFEFF" + """{ "name": "Card", "children": [ { "template": "ui/Badge" } ] }"""),
            ("resources/ui/Badge.template", """{ "name": "Badge" }"""),
            ("resources/Unused.template", """{ "name": "Unused" }"""),
            ("resources/Tip.template", """{ "name": "Tip" }"""));

        var reading = Scenes.PrepareFirstScene(Application.PackageFolder);
        RunUntil(() => reading.IsCompleted);

        // Badge is reached only through Card, so templates named inside templates are followed
        // too. The second take of the same text fails, because a result is handed out once.
        Assert.True(ReadAhead.TryTake(texts["resources/ui/Badge.template"], out var badge));
        Assert.True(JToken.DeepEquals(DataReader.ParseText("Badge.template", texts["resources/ui/Badge.template"]), badge));
        Assert.False(ReadAhead.TryTake(texts["resources/ui/Badge.template"], out _));
        // Unused is named only by the second scene, and neither that scene nor its template is
        // parsed ahead.
        Assert.False(ReadAhead.TryTake(texts["resources/Unused.template"], out _));
        Assert.False(ReadAhead.TryTake(texts["scenes/Second.scene"], out _));

        // The scene reads the same whether a text was read ahead or not, and what it left is let go once it is up.
        Scenes.Load(0);
        Frames();
        // Badge was taken above, so its template has to be parsed again from the file for the
        // child to appear.
        Assert.Equal("Card/Badge", SceneObject.Find("Card")!.Children.Single().Path);
        Assert.Empty(Logged.Errors);
        Assert.False(ReadAhead.TryTake(texts["resources/Tip.template"], out _));
    }

    // Writes the package's files and gives their texts as the catalog reads them, without the byte order mark.
    private static Dictionary<string, string> Write(params (string Path, string Text)[] files)
    {
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(Application.PackageFolder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // WriteAllText adds no byte order mark of its own, so only Card's file, whose text
            // starts with one, has it.
            File.WriteAllText(full, text);
        }

        return files.ToDictionary(file => file.Path, file => file.Text.TrimStart('\uFEFF'));
    }
}
