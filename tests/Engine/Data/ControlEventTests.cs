/*
 * Checks that listeners named in a scene's JSON reach their targets when a control is clicked, and
 * that a badly described listener is refused. The first test reads the scene, enters its top
 * objects into the active scene, adds one listener by code and then clicks at points. What is
 * called writes to a single `Heard` list, so the order of its words is the evidence. The second
 * test only validates and looks at the error.
 */
using System.Numerics;
using Nimbo.Engine.Tests.Controls;

namespace Nimbo.Engine.Tests.Data;

public sealed class ControlEventTests : ControlTest
{
    /// <summary>
    /// With anchors and pivots at zero, Ok covers (0, 0) to (100, 100) and Check covers (100, 0) to
    /// (150, 50), so a click at (50, 50) falls inside the button and one at (125, 25) inside the
    /// toggle.
    /// </summary>
    private const string Controls = """
        { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Ok", "rect": { "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "sizeDelta": [100, 100] },
              "components": [ { "type": "Image" }, { "type": "Button", "onClick": [ { "target": "@/Canvas/Log", "method": "Ping" } ] } ] },
            { "name": "Check", "rect": { "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "anchoredPosition": [100, 0], "sizeDelta": [50, 50] },
              "components": [ { "type": "Image" }, { "type": "Toggle", "onValueChanged": [ { "target": "@/Canvas/Log", "method": "Flag" } ] } ] },
            { "name": "Log", "components": [ { "type": "Note" } ] } ] } ] }
        """;

    [Fact]
    public void Controls_wired_in_a_file_call_their_targets_when_clicked_beside_listeners_added_by_code()
    {
        var built = DataFiles.ReadScene("controls.scene", Controls, null);
        SceneObject.Enter(Scenes.Active, built.Tops);
        var canvas = built.Tops[0];
        var log = canvas.FindChild("Log")!.Get<Note>()!;
        canvas.FindChild("Ok")!.Get<Button>()!.OnClick.Add(() => log.Heard.Add("code"));

        ClickAt(new Vector2(50, 50));
        ClickAt(new Vector2(125, 25));
        // Turns the toggle back, so Flag hears true and then false.
        ClickAt(new Vector2(125, 25));

        Assert.Equal(["ping", "code", "on", "off"], log.Heard);
    }

    /// <summary>
    /// Say takes a string but the toggle passes a bool, hence the second fault. Bell's Rung merely
    /// returns OnRing and does not count as a setting.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Button", "onClick": { "target": "@Log" } }""", "Button.onClick on \"Canvas\" wants a list of listeners")]
    [InlineData("""{ "type": "Toggle", "onValueChanged": [ { "target": "@/Canvas/Log", "method": "Say" } ] }""", "the listener's method Say on \"@/Canvas/Log\" does not take the event's arguments")]
    [InlineData("""{ "type": "Bell", "rung": [] }""", "Bell has no field \"rung\"")]
    public void A_faulty_listener_or_event_of_a_component_is_reported(string component, string sentence)
    {
        var errors = DataFiles.Validate("controls.scene", $$"""
            { "objects": [ { "name": "Canvas", "components": [ {{component}} ], "children": [ { "name": "Log", "components": [ { "type": "Note" } ] } ] } ] }
            """, null);

        Assert.Contains(sentence, Assert.Single(errors).Message);
    }
}
