/*
 * Covers listeners wired in a scene file to an event that carries a string: which method is
 * chosen, which argument it gets, when it runs and how mistakes are reported. `Scene` wraps a JSON
 * list of listeners in a small menu; `Load` reads that menu, enters it and returns its panel,
 * while the fault cases pass the same text to Validate. The notes record what they hear, which
 * makes order and arguments visible.
 */
namespace Nimbo.Engine.Tests.Data;

public sealed class WiringTests : EngineTest
{
    [Fact]
    public void Wired_listeners_get_the_event_argument_or_a_fixed_one_and_run_before_those_added_by_code()
    {
        var panel = Load("""
            [ { "target": "@Text", "method": "Say" },
              { "target": "@Text", "method": "Say", "argument": "fixed" },
              { "target": "@Text", "method": "Ping" },
              { "target": "@Other", "method": "SetActive", "argument": false } ]
            """);
        var label = panel.Owner.FindChild("Text")!.Get<Note>()!;
        panel.clicked.Add(word => label.Heard.Add($"code {word}"));

        panel.clicked.Raise("hello");

        // Say without an "argument" gets the event's "hello", the second listener gets its fixed
        // text, and Ping takes nothing, so the event's word is dropped. The code listener comes
        // last.
        Assert.Equal(["hello", "fixed", "ping", "code hello"], label.Heard);
        Assert.Equal(4, panel.clicked.WiredCount);
        Assert.False(panel.Owner.FindChild("Other")!.IsActiveSelf);

        // Clear leaves the four wired listeners in place. Raising the event once their target has
        // been destroyed must not throw.
        panel.clicked.Clear();
        label.Owner.DestroyNow();
        panel.clicked.Raise("again");
        Assert.Equal(4, panel.clicked.WiredCount);
    }

    /// <summary>
    /// Both components on Text have a Say. Without "component" the first one, Note, is taken. Echo
    /// has Say with and without a parameter; the one that takes the word is preferred, so it
    /// records "echo hello" and not "nothing".
    /// </summary>
    [Fact]
    public void A_listener_takes_the_fitting_method_with_the_most_parameters_on_the_first_component_that_has_it()
    {
        var built = DataFiles.ReadScene("menu.scene", """
            { "objects": [ { "name": "Menu",
                "components": [ { "type": "Panel", "clicked": [ { "target": "@Text", "method": "Say" },
                                                                { "target": "@Text", "method": "Say", "component": "Echo" } ] } ],
                "children": [ { "name": "Text", "components": [ { "type": "Note" }, { "type": "Echo" } ] } ] } ] }
            """, null);
        SceneObject.Enter(Scenes.Active, built.Tops);
        var text = built.Tops[0].FindChild("Text")!;

        built.Tops[0].Get<Panel>()!.clicked.Raise("hello");

        Assert.Equal(["hello"], text.Get<Note>()!.Heard);
        Assert.Equal(["echo hello"], text.Get<Echo>()!.Heard);
    }

    [Theory]
    [InlineData("""[ { "target": "@Text", "method": "Say", "argument": 5 } ]""", "wants text in quotes, not 5")]
    [InlineData("""[ { "target": "@Text", "method": "Ping", "argument": "x" } ]""", "the listener's method Ping on \"@Text\" does not take one argument")]
    [InlineData("""[ { "target": "@Nowhere", "method": "Ping" } ]""", "the listener's target \"@Nowhere\" does not exist")]
    [InlineData("""[ { "target": "@Text", "method": "Ping", "delay": 1 } ]""", "a listener has no \"delay\"")]
    [InlineData("""[ { "method": "Ping" } ]""", "a listener needs a \"target\" and a \"method\"")]
    public void A_faulty_listener_is_reported(string listeners, string sentence)
    {
        var errors = DataFiles.Validate("menu.scene", Scene(listeners), null);

        Assert.Contains(sentence, Assert.Single(errors).Message);
    }

    private static Panel Load(string listeners)
    {
        var built = DataFiles.ReadScene("menu.scene", Scene(listeners), null);
        SceneObject.Enter(Scenes.Active, built.Tops);
        return built.Tops[0].Get<Panel>()!;
    }

    private static string Scene(string listeners) => $$"""
        { "objects": [ { "name": "Menu", "components": [ { "type": "Panel", "clicked": {{listeners}} } ],
            "children": [ { "name": "Text", "components": [ { "type": "Note" } ] }, { "name": "Other" } ] } ] }
        """;
}
