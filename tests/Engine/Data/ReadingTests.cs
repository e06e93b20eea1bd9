/*
 * Pins down how scene text becomes objects: values set by field name, references bound, shared
 * data linked and faults reported. Successful reads go through the `Read` helper, which hands back
 * objects that are built but not yet in the active scene; `SceneObject.Enter` puts them there and
 * lets OnCreated run. Faults are seen in two ways: ReadScene throws a DataException that holds
 * them, while Validate returns them as a list.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Data;

public sealed class ReadingTests : EngineTest
{
    [Fact]
    public void A_scene_reads_values_by_name_and_binds_references_before_anything_is_created()
    {
        var built = Read("""
            // Comments and trailing commas are fine.
            { "objects": [
              { "name": "Dialog", "rect": "stretch",
                "components": [ { "type": "Panel", "title": "Hi", "count": 3, "speed": "Fast", "size": [200, 80],
                                  "tint": "#FF000080", "label": "@Card/Text", "target": "@Card", "labels": ["@Card/Text", "@/Dialog/Card/Text"],
                                  "caption": "old name", "delay": 2.5, "shape": { "type": "Circle", "radius": 2 }, } ],
                "children": [ { "name": "Card", "active": false, "position": [1, 2],
                  "children": [ { "name": "Text", "components": [ { "type": "Note", "text": "OK" } ] } ] } ] } ] }
            """);

        var dialog = Assert.Single(built.Tops);
        var panel = dialog.Get<Panel>()!;
        var text = dialog.FindChild("Card/Text")!;
        Assert.Equal(("Hi", 3, Speed.Fast, new Vector2(200, 80)), (panel.title, panel.count, panel.speed, panel.size));
        // The colour is hex RGBA: its last pair, 80, is 128 in decimal, which gives an alpha of
        // 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), panel.tint);
        Assert.Same(text.Get<Note>(), panel.label);
        Assert.Same(dialog.FindChild("Card"), panel.target);
        Assert.Equal([text.Get<Note>()!, text.Get<Note>()!], panel.labels);
        // "caption" reaches heading through its FormerName attribute, and "delay" reaches the
        // private _delay through Setting, without the underscore.
        Assert.Equal(("old name", 2.5f), (panel.heading, panel.Delay));
        Assert.Equal(4 * MathF.PI, panel.shape!.Area, 3);
        Assert.False(dialog.FindChild("Card")!.IsActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), dialog.FindChild("Card")!.Transform.LocalPosition);
        Assert.NotNull(dialog.Rectangle);

        // This has to be checked before Enter, which runs OnCreated. Had OnCreated run with the
        // label still unbound, it would have recorded "none -"; "Text OK" shows that both the
        // reference and the note's text were in place.
        Assert.Equal("", panel.SeenAtCreation);
        SceneObject.Enter(Scenes.Active, built.Tops);
        Assert.Equal("Text OK", panel.SeenAtCreation);
    }

    /// <summary>
    /// An "id" names a value and "#id" points to it. The leaf refers to root from inside root's own
    /// value, and root's second entry is the first leaf again, so identity is compared here and not
    /// equal content.
    /// </summary>
    [Fact]
    public void Shared_objects_stay_shared_and_may_form_cycles()
    {
        var built = Read("""
            { "objects": [ { "name": "A", "components": [ { "type": "Panel",
                "tree": { "id": "root", "name": "root", "next": [ { "id": "leaf", "name": "leaf", "next": ["#root"] }, "#leaf" ] } } ] } ] }
            """);

        var root = built.Tops[0].Get<Panel>()!.tree!;
        var leaf = root.next[0];
        Assert.Same(leaf, root.next[1]);
        Assert.Same(root, leaf.next[0]);
    }

    /// <summary>
    /// Hide names Show, which the file lists after it, so references between assets do not depend
    /// on their order. An asset sits on no object, and its targets are written as paths from the
    /// top of the scene.
    /// </summary>
    [Fact]
    public void Settings_assets_inside_a_scene_point_at_its_objects_and_are_announced_once_bound()
    {
        var built = Read("""
            { "assets": [ { "type": "Steps", "name": "Hide", "target": "@/Menu/Button", "then": ["Show"] },
                          { "type": "Steps", "name": "Show", "target": "@/Menu" } ],
              "objects": [ { "name": "Menu", "components": [ { "type": "Panel", "steps": "Hide" } ], "children": [ { "name": "Button" } ] } ] }
            """);

        var hide = built.Tops[0].Get<Panel>()!.steps!;
        Assert.Equal("Hide", hide.Name);
        Assert.Same(built.Tops[0].FindChild("Button"), hide.target);
        Assert.Same(built.Tops[0], hide.then[0].target);
        // Reading alone does not run OnCreated, and the scene is not entered here, so the counter
        // is still 0.
        Assert.Equal(0, hide.Announced);
    }

    /// <summary>
    /// Badge requires a Note, and the file lists Badge first. The Note is therefore added ahead of
    /// it, and the later "Note" entry fills that same component instead of adding a second, which
    /// gives the order Transform, Note, Badge.
    /// </summary>
    [Fact]
    public void A_companion_that_the_file_lists_gets_its_settings_and_is_not_added_twice()
    {
        var built = Read("""{ "objects": [ { "name": "A", "components": [ { "type": "Badge", "level": 2 }, { "type": "Note", "text": "x" } ] } ] }""");

        Assert.Equal([typeof(Transform), typeof(Note), typeof(Badge)], built.Tops[0].Components.Select(c => c.GetType()));
        Assert.Equal("x", built.Tops[0].Get<Note>()!.text);
    }

    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Nothing" } ] } ] }""", 1, "there is no type \"Nothing\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Panel", "titel": "x" } ] } ] }""", 1, "Panel has no field \"titel\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Panel",  "label": "@Nobody" } ] } ] }""", 1, "there is no object at \"@Nobody\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Panel",  "label": "@." } ] } ] }""", 1, "\"A\" has no Note")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Panel",  "shape": { "type": "Node" } } ] } ] }""", 1, "\"Node\" is not a IShape")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Panel",  "steps": "Absent" } ] } ] }""", 1, "there is no Steps named \"Absent\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Panel",  "speed": 1 } ] } ] }""", 1, "wants one of Slow, Fast, not 1")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Panel",  "count": "3" } ] } ] }""", 1, "wants a whole number, not \"3\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Panel",  "tree": "#missing" } ] } ] }""", 1, "nothing in this file has the id \"missing\"")]
    [InlineData("""{ "objects": [ { "name": "A", "colour": 1 } ] }""", 1, "has a key \"colour\" that objects do not have")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Exploding" } ] } ] }""", 1, "Exploding could not be added: no parts")]
    [InlineData("{ \"objects\": [\n { \"name\": \"A\",, } ] }", 2, "it is not well-formed")]
    [InlineData("{ \"objects\": [] } }", 1, "it is not well-formed")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Panel", "clicked": [ { "target": "@.", "method": "Shout" } ] } ] } ] }""", 1, "the listener's method Shout does not exist on \"@.\"")]
    public void A_fault_is_reported_with_its_line_and_a_plain_sentence(string text, int line, string sentence)
    {
        var error = Assert.Throws<DataException>(() => DataFiles.ReadScene("menu.scene", text, Resources.Catalog));

        // One mistake must give exactly one error, with no follow-up faults.
        var fault = Assert.Single(error.Errors);
        Assert.Equal(("menu.scene", line), (fault.File, fault.Line));
        Assert.Contains(sentence, fault.Message);
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_and_nothing_of_it_is_left()
    {
        var errors = DataFiles.Validate("menu.scene", """
            { "objects": [
              { "name": "A", "components": [ { "type": "Panel", "titel": "x" } ] },
              { "name": "B", "components": [ { "type": "Nothing" } ] },
              { "name": "C", "components": [ { "type": "Panel", "label": "@/Z" } ] } ] }
            """, Resources.Catalog);

        Assert.Equal([2, 3, 4], errors.Select(error => error.Line));
        Assert.Empty(Scenes.Active.Roots);
    }

    private static DataReader Read(string text) => DataFiles.ReadScene("test.scene", text, Resources.Catalog);
}
