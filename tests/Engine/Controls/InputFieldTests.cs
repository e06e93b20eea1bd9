/*
 * Exercises text entry from focus to submit: typing, editing keys, clipboard, composition, caret
 * placement, scrolling and the selection highlight. Tests build either a plain field with
 * CreateField or one whose label is clipped by a viewport with CreateClippedField, then send input
 * and run frames, because the field reacts to input as frames pass. The World helpers turn
 * character corners into screen coordinates, so that they can be compared with the viewport's
 * rectangle.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Controls;

public sealed class InputFieldTests : ControlTest
{
    [Fact]
    public void A_pressed_field_takes_typing_editing_keys_and_paste_and_submits_on_enter()
    {
        var field = CreateField();
        List<string> submitted = [];
        field.OnSubmit.Add(submitted.Add);
        Clipboard.Text = "粘贴";

        // The field covers x 10 to 160 and y 10 to 50, so this press lands inside and focuses it.
        ClickAt(new Vector2(50, 30));
        // The text goes from "abc" to "ab" with Backspace, Left puts the caret between a and b,
        // and the paste goes in there.
        User.Type("abc");
        Frames();
        User.Tap(Key.Backspace);
        Frames(2);
        User.Tap(Key.Left);
        Frames(2);
        User.KeyDown(Key.LeftControl);
        User.Tap(Key.V);
        Frames(2);
        // Control is let go before Return, so that Return arrives as a plain key.
        User.KeyUp(Key.LeftControl);
        User.Tap(Key.Return);
        Frames(2);

        Assert.Equal("a粘贴b", field.Text);
        Assert.Equal(["a粘贴b"], submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("a粘贴b", field.TextComponent!.ShownText);
        // The whole edit opened the keyboard once.
        Assert.Single(Keyboard.Opened);
    }

    [Fact]
    public void The_unfinished_composition_shows_at_the_caret_until_it_is_typed()
    {
        var field = CreateField();
        field.Text = "ab";
        // With select-all off, the composition goes in at the caret and has no selection to
        // replace.
        field.OnFocusSelectAll = false;
        field.ActivateInputField();
        // Set after the activation, so the caret is at 1 whatever focusing did to it.
        field.CaretPosition = 1;

        // The composition is only shown: ShownText has it between a and b while Text stays "ab".
        User.Compose("zhong", 5);
        Frames();
        Assert.Equal("azhongb", field.TextComponent!.ShownText);
        Assert.Equal("ab", field.Text);

        // The composition is emptied before the finished character is typed, so the two do not
        // show together. The caret then moves from 1 to 2.
        User.Compose("", 0);
        User.Type("中");
        Frames();
        Assert.Equal("a中b", field.Text);
        Assert.Equal(2, field.CaretPosition);
    }

    [Fact]
    public void A_press_places_the_caret_between_characters_and_a_press_elsewhere_ends_the_editing()
    {
        var field = CreateField();
        field.Text = "abcdef";
        field.OnFocusSelectAll = false;
        List<string> ended = [];
        field.OnEndEdit.Add(ended.Add);
        ClickAt(new Vector2(50, 30));

        var label = field.TextComponent!;
        // One unit right of the left edge of character 3 ("d") is nearer that edge than the next
        // one, so the caret goes in front of it, at 3.
        var between = label.Characters[3].BottomLeft + new Vector2(1, 5);
        ClickAt(PointerGeometry.LocalToScreen(label.RectTransform, between));
        Assert.Equal(3, field.CaretPosition);

        // Outside the field, which ends at x 160 and y 50.
        ClickAt(new Vector2(190, 110));
        Assert.False(field.IsFocused);
        Assert.Equal(["abcdef"], ended);
    }

    [Fact]
    public void Select_all_copy_and_the_limit_apply()
    {
        var field = CreateField();
        field.CharacterLimit = 4;
        field.ActivateInputField();
        // Six characters are typed and the limit of 4 drops the last two.
        User.Type("abcdef");
        Frames();
        Assert.Equal("abcd", field.Text);

        User.KeyDown(Key.LeftControl);
        User.Tap(Key.A);
        Frames(2);
        // The key is X, so the text goes to the clipboard and also leaves the field.
        User.Tap(Key.X);
        Frames(2);
        User.KeyUp(Key.LeftControl);
        Frames();

        Assert.Equal("abcd", Clipboard.Text);
        Assert.Equal("", field.Text);
    }

    /// <summary>Whether the back reader updates before the field or after it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_that_ends_the_editing_is_no_back_press_and_the_next_one_is(bool readerFirst)
    {
        // Creating the reader before or after the field gives the two update orders. The line
        // after the field creates it only if it does not exist yet.
        var reader = readerFirst ? Create<BackReader>() : null;
        var field = CreateField();
        reader ??= Create<BackReader>();
        List<string> ended = [];
        field.OnEndEdit.Add(ended.Add);
        field.ActivateInputField();
        User.Type("hi");
        Frames();

        User.Tap(Key.Escape);
        Frames(2);
        Assert.False(field.IsFocused);
        Assert.Equal(["hi"], ended);
        // The field used up this Escape, so the reader must not have seen a back press in either
        // order.
        Assert.Equal(0, reader.Presses);

        // No field is focused now, so the same key counts as a back press.
        User.Tap(Key.Escape);
        Frames(2);
        Assert.Equal(1, reader.Presses);
    }

    [Fact]
    public void A_line_longer_than_its_viewport_keeps_the_caret_in_view_and_slides_back_as_it_shrinks()
    {
        var (field, view) = CreateClippedField(LineType.SingleLine);
        var label = field.TextComponent!;
        field.ActivateInputField();
        User.Type("the quick brown fox jumps over the lazy dog");
        Frames();

        // The caret stands after the last character, so that character has to be in view. Asking
        // for the right half also rules out text that slid too far.
        Assert.InRange(WorldRight(label, label.CharacterCount - 1), view.X + (view.Width / 2), view.Max.X);
        Assert.True(WorldLeft(label, 0) < view.X, "the start of the text slid out of view");

        User.Tap(Key.Home);
        Frames(2);
        Assert.Equal(view.X, WorldLeft(label, 0), 0.5f);
        // The caret is still in view after one step to the right, so the text must not slide.
        User.Tap(Key.Right);
        Frames(2);
        Assert.Equal(view.X, WorldLeft(label, 0), 0.5f);

        User.Tap(Key.End);
        Frames(2);
        // The sentence has 43 characters, so 30 deletions leave the 13 of "the quick bro". These
        // fit the view, and the label returns to offset zero.
        for (var i = 0; i < 30; i++)
        {
            User.Tap(Key.Backspace);
            Frames(2);
        }

        Assert.Equal("the quick bro", field.Text);
        Assert.Equal(Vector2.Zero, label.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Lines_below_the_field_follow_the_caret_and_the_wheel_scrolls_them_but_leaves_a_fitting_field_to_its_list()
    {
        var (field, view) = CreateClippedField(LineType.MultiLineNewline);
        // The field itself is the content of this list, so any scrolling by the list shows as a
        // change of the field's position.
        var list = field.Owner.Parent!.Add<ScrollRect>(scroll => (scroll.Content, scroll.Horizontal, scroll.MovementType) =
            (field.Owner.Rectangle, false, MovementType.Unrestricted));
        var label = field.TextComponent!;
        User.MoveTo(view.Center);
        // The field is still empty and has nothing to scroll, so the notch passes to the list,
        // which moves the field from 10 by one ScrollSensitivity.
        User.Turn(new Vector2(0, -1));
        Frames(2);
        Assert.Equal(10 + list.ScrollSensitivity, field.Owner.Rectangle!.AnchoredPosition.Y, 0.01f);
        // Puts the field back, so that the last assertion can tell whether the list moved during
        // the later scrolling.
        field.Owner.Rectangle.AnchoredPosition = new Vector2(10, 10);
        Frames();
        // Read again because the list has moved the field since the first reading.
        view = field.TextComponent!.Owner.Parent!.Rectangle!.WorldRect;

        field.ActivateInputField();
        // Six lines, each ended by Return, make "seven" the seventh. At font size 20 they are far
        // taller than the viewport's 60.
        foreach (var line in new[] { "one", "two", "three", "four", "five", "six" })
        {
            User.Type(line);
            Frames();
            User.Tap(Key.Return);
            Frames(2);
        }

        User.Type("seven");
        Frames();
        Assert.InRange(WorldBottom(label, label.CharacterCount - 1), view.Y - 0.5f, view.Max.Y);
        Assert.True(WorldBottom(label, 0) > view.Max.Y, "the first line scrolled up out of view");

        User.MoveTo(view.Center);
        // Ten notches are enough to bring the first line back, and this time the field takes the
        // wheel and the list stays put.
        User.Turn(new Vector2(0, 10));
        Frames(2);
        Assert.InRange(WorldBottom(label, 0), view.Y, view.Max.Y);
        Assert.True(WorldBottom(label, label.CharacterCount - 1) < view.Y, "the last line went below the view");
        Assert.Equal(new Vector2(10, 10), field.Owner.Rectangle.AnchoredPosition);
    }

    [Fact]
    public void Selected_text_is_drawn_over_its_highlight_and_reads_as_dark_as_the_rest()
    {
        var (field, view) = CreateClippedField(LineType.SingleLine);
        var label = field.TextComponent!;
        label.Color = new Color(0, 0, 0);
        // Broad letters with heavy strokes give pixels that are fully covered by ink, which the
        // darkness check needs.
        field.Text = "MWMW";
        field.ActivateInputField();
        field.SelectAll();
        var frame = Draw();

        var (darkest, highlighted) = (255, 0);
        // Spans from the first character's lower left to the last one's upper right. The loops
        // skip the outermost pixels, where edges blend.
        var box = Rect.Between(
            PointerGeometry.LocalToScreen(label.RectTransform, label.Characters[0].BottomLeft),
            PointerGeometry.LocalToScreen(label.RectTransform, label.Characters[^1].TopRight));
        for (var y = (int)box.Y + 1; y < (int)box.Max.Y; y++)
        {
            for (var x = (int)box.X + 1; x < (int)box.Max.X; x++)
            {
                var pixel = frame.GetPixel(x, y);
                darkest = Math.Min(darkest, (int)pixel.R);
                // Highlight pixels are strong in blue and weaker in red. Black text fails the blue
                // test and a white background fails the red one.
                highlighted += pixel.B > 240 && pixel.R < 200 ? 1 : 0;
            }
        }

        // A highlight drawn over the text would tint its black strokes and lift this minimum.
        Assert.True(darkest < 40, $"the darkest pixel of the selected text has red {darkest}");
        Assert.True(highlighted > 20, $"{highlighted} pixels of the highlight show around the text");
        Assert.True(view.Contains(box.Center));
    }

    [Fact]
    public void A_selection_over_several_lines_marks_each_of_its_lines()
    {
        var (field, _) = CreateClippedField(LineType.MultiLineNewline);
        var label = field.TextComponent!;
        field.Text = "ab\ncd\nef";
        field.ActivateInputField();
        field.SelectAll();
        Frames();

        // The highlight boxes hang beside the label under the viewport. Disabled ones are left out
        // because they are not drawn.
        var boxes = label.Owner.Parent!.FindChild("Selection")!.Children
            .Select(box => box.Get<Image>()!)
            .Where(box => box.Enabled)
            .Select(box => box.RectTransform.WorldRect)
            .ToList();
        var lines = label.Lines.Select(line => label.Characters[line.FirstCharIndex]).ToList();
        Assert.Equal(3, lines.Count);
        // It is enough that some box contains the middle of each line's first character, so the
        // boxes need not come in the order of the lines.
        Assert.All(lines, first =>
        {
            var centre = PointerGeometry.LocalToScreen(label.RectTransform, (first.BottomLeft + first.TopRight) / 2);
            Assert.Contains(boxes, box => box.Contains(centre));
        });
    }

    /// <summary>A field 180 wide with its label in a viewport that clips it, as the scenes' fields have.</summary>
    private (InputField Field, Rect View) CreateClippedField(LineType lines)
    {
        var canvas = CreateCanvas();
        var background = Place<Image>(canvas.Owner, new Rect(10, 10, 180, 70));
        var viewport = new SceneObject("Viewport", background.Owner).Add<Image>();
        viewport.RectTransform.Stretch();
        // Insets of 10 and 5 leave a view of 160 by 60 within the 180 by 70 background.
        viewport.RectTransform.SetOffsets(new Vector2(10, 5), new Vector2(-10, -5));
        // The mask's image clips the label without being drawn itself.
        viewport.Owner.Add<Mask>(mask => mask.ShowMaskGraphic = false);
        var label = new SceneObject("Text", viewport.Owner).Add<Label>(label =>
        {
            (label.FontSize, label.RaycastTarget) = (20, false);
            (label.Alignment, label.HorizontalOverflow) = lines == LineType.SingleLine
                ? (TextAnchor.MiddleLeft, HorizontalWrapMode.Overflow)
                : (TextAnchor.UpperLeft, HorizontalWrapMode.Wrap);
        });
        label.RectTransform.Stretch();
        var field = background.Owner.Add<InputField>(field => (field.TextComponent, field.LineType, field.OnFocusSelectAll) = (label, lines, false));
        // Runs a frame before the viewport's rectangle is read, so that it reflects the layout.
        Frames();
        return (field, viewport.RectTransform.WorldRect);
    }

    /// <summary>
    /// Character corners are local to the label, so they follow its sliding only after conversion
    /// to the screen.
    /// </summary>
    private static float WorldLeft(Label label, int index) =>
        PointerGeometry.LocalToScreen(label.RectTransform, label.Characters[index].BottomLeft).X;

    private static float WorldRight(Label label, int index) =>
        PointerGeometry.LocalToScreen(label.RectTransform, label.Characters[index].TopRight).X;

    private static float WorldBottom(Label label, int index) =>
        PointerGeometry.LocalToScreen(label.RectTransform, label.Characters[index].BottomLeft).Y;

    /// <summary>
    /// Leaves OnFocusSelectAll at its default, so tests that depend on a bare caret switch it off
    /// themselves.
    /// </summary>
    private static InputField CreateField()
    {
        var canvas = CreateCanvas();
        var background = Place<Image>(canvas.Owner, new Rect(10, 10, 150, 40));
        var label = new SceneObject("Text", background.Owner).Add<Label>(label => (label.FontSize, label.Alignment) = (20, TextAnchor.MiddleLeft));
        label.RectTransform.Stretch();
        return background.Owner.Add<InputField>(field => field.TextComponent = label);
    }

    /// <summary>
    /// Counts the updates in which a back press is visible. It asks during its own update, so its
    /// place before or after the field matters.
    /// </summary>
    private sealed class BackReader : Component
    {
        public int Presses { get; private set; }

        protected override void OnUpdate() => Presses += Input.IsBackPressed ? 1 : 0;
    }
}
