/*
 * Keeps the scene format page honest by loading its own example as a real scene. The test cuts the
 * example out of the page, writes it into the test's package together with the templates Card and
 * Button, loads it and checks the resulting Panel. A change to the page's example therefore has to
 * be matched by the values expected here.
 */
using System.Text.RegularExpressions;
using Nimbo.Engine.Tests.Data;

namespace Nimbo.Engine.Tests.SceneManager;

public sealed partial class FormatPageTests() : EngineTest(ownPackage: true)
{
    [Fact]
    public void The_example_of_the_format_page_loads_and_comes_alive()
    {
        var example = Example().Match(File.ReadAllText(Repository.PathOf("docs/scene-format.md"))).Groups[1].Value;
        Write("scenes/build.json", """["Dialog"]""");
        Write("scenes/Dialog.scene", example);
        Write("resources/Card.template", """{ "name": "Card" }""");
        Write("resources/Button.template", """{ "name": "Button", "children": [ { "name": "Caption", "components": [ { "type": "Note" } ] } ] }""");

        var load = Scenes.Load("Dialog");
        Frames();
        var panel = SceneObject.FindComponent<Panel>()!;
        panel.clicked.Raise("hi");

        Assert.Null(load.Error);
        Assert.Equal(("Hello", Speed.Fast, "确定"), (panel.title, panel.speed, panel.label!.text));
        Assert.Equal(["hi", "done"], panel.label.Heard);
        Assert.Same(panel.Owner, panel.steps!.target);
        // The tree's first follower is the tree itself, so a reference back to its own object must
        // resolve to the same instance.
        Assert.Same(panel.tree, panel.tree!.next[0]);
        Assert.Equal("Caption 确定", panel.SeenAtCreation);
    }

    /// <summary>
    /// The lazy group stops at the first closing fence, and Singleline lets the dot run across line
    /// ends.
    /// </summary>
    [GeneratedRegex("```jsonc\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex Example();

    private static void Write(string path, string text)
    {
        var file = Path.Combine(Application.PackageFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
