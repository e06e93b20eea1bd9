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

        ClickAt(new Vector2(50, 30));
        User.Type("abc");
        Frames();
        User.Tap(Key.Backspace);
        Frames(2);
        User.Tap(Key.Left);
        Frames(2);
        User.KeyDown(Key.LeftControl);
        User.Tap(Key.V);
        Frames(2);
        User.KeyUp(Key.LeftControl);
        User.Tap(Key.Return);
        Frames(2);

        Assert.Equal("a粘贴b", field.Text);
        Assert.Equal(["a粘贴b"], submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("a粘贴b", field.TextComponent!.ShownText);
        Assert.Single(Keyboard.Opened);
    }

    [Fact]
    public void The_unfinished_composition_shows_at_the_caret_until_it_is_typed()
    {
        var field = CreateField();
        field.Text = "ab";
        field.OnFocusSelectAll = false;
        field.ActivateInputField();
        field.CaretPosition = 1;

        User.Compose("zhong", 5);
        Frames();
        Assert.Equal("azhongb", field.TextComponent!.ShownText);
        Assert.Equal("ab", field.Text);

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
        var between = label.Characters[3].BottomLeft + new Vector2(1, 5);
        ClickAt(PointerGeometry.LocalToScreen(label.RectTransform, between));
        Assert.Equal(3, field.CaretPosition);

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
        User.Type("abcdef");
        Frames();
        Assert.Equal("abcd", field.Text);

        User.KeyDown(Key.LeftControl);
        User.Tap(Key.A);
        Frames(2);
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
        Assert.Equal(0, reader.Presses);

        User.Tap(Key.Escape);
        Frames(2);
        Assert.Equal(1, reader.Presses);
    }

    private static InputField CreateField()
    {
        var canvas = CreateCanvas();
        var background = Place<Image>(canvas.Owner, new Rect(10, 10, 150, 40));
        var label = new SceneObject("Text", background.Owner).Add<Label>(label => (label.FontSize, label.Alignment) = (20, TextAnchor.MiddleLeft));
        label.RectTransform.Stretch();
        return background.Owner.Add<InputField>(field => field.TextComponent = label);
    }

    private sealed class BackReader : Component
    {
        public int Presses { get; private set; }

        protected override void OnUpdate() => Presses += Input.IsBackPressed ? 1 : 0;
    }
}
