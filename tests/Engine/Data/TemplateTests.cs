/*
 * Checks templates from file to live copy: reading one, instantiating it, placing it in a scene
 * with overrides, and copying an object that is already live. The tests write template files with
 * `Write`, load them through Resources and compare copies with one another and with the template.
 * The common thread is ownership: references and listeners that point inside the template must
 * point inside the copy afterwards, while the template itself stays unchanged.
 */
namespace Nimbo.Engine.Tests.Data;

public sealed class TemplateTests() : EngineTest(ownPackage: true)
{
    /// <summary>
    /// Holds the three kinds of link that a copy must redirect: a reference to a child, a tree node
    /// that lists itself, and a listener wired to that child.
    /// </summary>
    private const string Button = """
        // A button whose panel points at its own caption.
        { "name": "Button", "rect": { "sizeDelta": [160, 40] },
          "components": [ { "type": "Panel", "label": "@Caption", "tree": { "id": "n", "next": ["#n"] },
                            "clicked": [ { "target": "@Caption", "method": "Say" } ] } ],
          "children": [ { "name": "Caption", "components": [ { "type": "Note", "text": "Button" } ] } ] }
        """;

    [Fact]
    public void A_template_is_read_without_creating_its_components()
    {
        Write("Button.template", Button);

        var template = Resources.Load<Template>("Button")!;

        Assert.Equal("Button", template.Get<Panel>()!.label!.text);
        // OnCreated would have recorded "Caption Button" here, so the empty text shows that it has
        // not run, although the label is already bound.
        Assert.Equal("", template.Get<Panel>()!.SeenAtCreation);
        Assert.Null(template.Root.Scene);
        Assert.Null(SceneObject.Find("Button"));
    }

    /// <summary>
    /// Two copies are made so that a link shared between them, or one left pointing at the
    /// template, would show. Raising the first copy's event must reach its own caption and leave
    /// the second copy's and the template's lists empty.
    /// </summary>
    [Fact]
    public void A_copy_points_into_itself_keeps_its_shared_data_shared_and_its_listeners_rewired()
    {
        Write("Button.template", Button);
        var template = Resources.Load<Template>("Button")!;
        var parent = new SceneObject("Parent");

        var first = template.Instantiate<Panel>(parent);
        var second = template.Instantiate<Panel>(parent);
        first.clicked.Raise("one");

        Assert.Same(first.Owner.FindChild("Caption")!.Get<Note>(), first.label);
        Assert.Equal("Caption Button", first.SeenAtCreation);
        Assert.NotSame(first.label, second.label);
        Assert.NotSame(first.tree, second.tree);
        // The node still lists itself after copying: the cycle is rebuilt around the new node and
        // does not lead back to the template's.
        Assert.Same(first.tree, first.tree!.next[0]);
        Assert.Equal(["one"], first.label!.Heard);
        Assert.Empty(second.label!.Heard);
        Assert.Empty(template.Get<Panel>()!.label!.Heard);
        Assert.Equal(new System.Numerics.Vector2(160, 40), first.Owner.Rectangle!.Size);
    }

    /// <summary>
    /// An override key is a path and a setting: "Caption.text" is a field of a component on the
    /// child, "Panel.count" one on the template's root, and "Caption.active" the child object's own
    /// flag. The dialog's label runs through Card into the button added beneath it, so paths are
    /// resolved against the finished tree, with "Ok" as the button's new name.
    /// </summary>
    [Fact]
    public void A_scene_places_templates_with_overrides_and_extra_children_and_points_into_them()
    {
        Write("Button.template", Button);
        Write("Card.template", """{ "name": "Card", "children": [ { "name": "Body" } ] }""");
        var built = DataFiles.ReadScene("dialog.scene", """
            { "objects": [ { "name": "Dialog",
                "components": [ { "type": "Panel", "label": "@Card/Ok/Caption", "target": "@Card/Body" } ],
                "children": [ { "template": "Card", "children": [
                    { "template": "Button", "name": "Ok", "set": { "Caption.text": "确定", "Panel.count": 2, "Caption.active": false } } ] } ] } ] }
            """, Resources.Catalog);

        var dialog = built.Tops[0];
        var ok = dialog.FindChild("Card/Ok")!;
        Assert.Equal("确定", ok.FindChild("Caption")!.Get<Note>()!.text);
        Assert.Equal(2, ok.Get<Panel>()!.count);
        Assert.False(ok.FindChild("Caption")!.IsActiveSelf);
        Assert.Same(ok.FindChild("Caption")!.Get<Note>(), dialog.Get<Panel>()!.label);
        Assert.Same(dialog.FindChild("Card/Body"), dialog.Get<Panel>()!.target);
        // Overrides touch only the placed copy; the loaded template keeps its caption.
        Assert.Equal("Button", Resources.Load<Template>("Button")!.Get<Panel>()!.label!.text);
    }

    /// <summary>
    /// First rings its own caption through both components. Second has an override for
    /// "Button.onClick", which adds to the template's listener instead of replacing it: one click
    /// there sends "ping" to its own caption and then "second" to First's, and the wired count is
    /// 2.
    /// </summary>
    [Fact]
    public void A_copy_calls_its_own_targets_from_the_events_its_components_hold_and_keeps_their_code_listeners()
    {
        Write("Bell.template", """
            { "name": "Bell",
              "components": [ { "type": "Button", "onClick": [ { "target": "@Caption", "method": "Ping" } ] },
                              { "type": "Bell", "onRing": [ { "target": "@Caption", "method": "Say", "argument": "file" } ] } ],
              "children": [ { "name": "Caption", "components": [ { "type": "Note" } ] } ] }
            """);
        var built = DataFiles.ReadScene("bells.scene", """
            { "objects": [ { "template": "Bell", "name": "First" },
                           { "template": "Bell", "name": "Second",
                             "set": { "Button.onClick": [ { "target": "@/First/Caption", "method": "Say", "argument": "second" } ] } } ] }
            """, Resources.Catalog);
        SceneObject.Enter(Scenes.Active, built.Tops);
        var (first, second) = (built.Tops[0], built.Tops[1]);

        first.Get<Button>()!.OnClick.Raise();
        first.Get<Bell>()!.OnRing.Raise();
        second.Get<Button>()!.OnClick.Raise();

        Assert.Equal(["ping", "file", "second"], first.FindChild("Caption")!.Get<Note>()!.Heard);
        Assert.Equal(["ping"], second.FindChild("Caption")!.Get<Note>()!.Heard);
        Assert.Empty(Resources.Load<Template>("Bell")!.Root.FindChild("Caption")!.Get<Note>()!.Heard);
        // Bell adds a code listener in its constructor that writes to its own list. Hearing "code"
        // exactly once shows that copying neither lost that listener nor doubled it.
        Assert.Equal(["code"], first.Get<Bell>()!.Heard);
        Assert.Equal(2, second.Get<Button>()!.OnClick.WiredCount);
    }

    /// <summary>
    /// The cases fail at different depths: an unknown object in the path, an unknown field on a
    /// known object, a value of the wrong kind, a missing template and a template that places
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "Button", "set": { "Nothing.text": "x" } }""", "has no object \"Nothing\"")]
    [InlineData("""{ "template": "Button", "set": { "Caption.colour": "x" } }""", "No component on \"Button/Caption\" has a field \"colour\"")]
    [InlineData("""{ "template": "Button", "set": { "Caption.text": 3 } }""", "wants text in quotes, not 3")]
    [InlineData("""{ "template": "Absent" }""", "there is no Template named \"Absent\"")]
    [InlineData("""{ "template": "Loop" }""", "Loop.template contains itself")]
    public void A_faulty_use_of_a_template_is_reported(string entry, string sentence)
    {
        Write("Button.template", Button);
        Write("Loop.template", """{ "name": "Loop", "children": [ { "template": "Loop" } ] }""");

        var errors = DataFiles.Validate("menu.scene", $$"""{ "objects": [ {{entry}} ] }""", Resources.Catalog);

        // Looks for one matching error among those returned and does not require it to be the only
        // one.
        Assert.Contains(errors, error => error.Message.Contains(sentence));
        Logged.Clear();
    }

    /// <summary>
    /// Copying a component copies its owner with the children. The child Note lies inside that tree
    /// and is replaced by its counterpart, in the field and in the list alike; the outside Note is
    /// not part of it and stays the same instance.
    /// </summary>
    [Fact]
    public void A_live_object_copies_with_its_references_remapped_and_outside_ones_kept()
    {
        var outside = Create<Note>();
        var original = new SceneObject("Original");
        var child = new SceneObject("Child", original).Add<Note>();
        var panel = original.Add<Panel>(panel => (panel.label, panel.labels) = (child, [child, outside]));

        var copy = panel.Instantiate();

        Assert.Same(copy.Owner.FindChild("Child")!.Get<Note>(), copy.label);
        Assert.Equal([copy.label!, outside], copy.labels);
        Assert.Same(Scenes.Active, copy.Owner.Scene);
    }

    private static void Write(string name, string text)
    {
        // Takes a bare file name: only the resource folder itself is created, not subfolders.
        var folder = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, Resources.FolderName)).FullName;
        File.WriteAllText(Path.Combine(folder, name), text);
    }
}
