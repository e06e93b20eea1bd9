/*
 * Checks how Vello_InputFieldMobile scrolls a long text to its caret, maps points to character
 * indexes and reacts to taps on a focused field. The constructor builds the shared tree of field,
 * viewport and label, and runs a frame before any test starts. The scrolling tests call
 * ScrollTextSmart after placing the caret, while the tap test goes through the event system with
 * the host's figures set to imitate each device.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.KeyBoard;

namespace Nimbo.Player.UI.Tests.Keyboard;

public sealed class InputFieldMobileTests : EngineTest
{
    private readonly InputField _field;
    private readonly Label _label;
    private readonly Vello_InputFieldMobile _mobile;

    public InputFieldMobileTests()
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var fieldObject = new SceneObject("Field", canvas.Owner);
        fieldObject.Add<RectangleTransform>().SizeDelta = new Vector2(200, 40);
        fieldObject.Add<Image>();
        var viewport = new SceneObject("Viewport", fieldObject).Add<RectangleTransform>();
        // The view is only 100 wide, so three letters fit and the 36 characters used below do not.
        // The expected caret positions of 100 and 50 follow from this width.
        viewport.SizeDelta = new Vector2(100, 40);
        _label = new SceneObject("Text", viewport.Owner).Add<Label>();
        (_label.RectTransform.Pivot, _label.RectTransform.AnchorMin, _label.RectTransform.AnchorMax) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        _label.RectTransform.SizeDelta = new Vector2(2000, 40);
        // The label has to exist before the field, which receives it while being added.
        _field = fieldObject.Add<InputField>(field => field.TextComponent = _label);
        _mobile = fieldObject.Add<Vello_InputFieldMobile>();
        Frames();
    }

    [Fact]
    public void Text_narrower_than_the_view_sits_at_the_left_and_a_long_text_keeps_its_caret_at_the_right_edge()
    {
        _field.Text = "abc";
        Assert.Equal(0, _label.RectTransform.LocalPosition.X);

        _field.Text = "abcdefghijklmnopqrstuvwxyz0123456789";
        _field.CaretPosition = _field.Text.Length;
        _mobile.ScrollTextSmart(false);

        // The label's position plus the caret's offset within it must come to 100, the viewport's
        // width, to one decimal place.
        var right = _label.RectTransform.LocalPosition.X + _mobile.GetCaretXPosition();
        Assert.Equal(100, right, 1);
        Assert.True(_label.PreferredWidth > 100);
        Assert.True(_field.ShouldHideMobileInput);
    }

    [Fact]
    public void A_label_centred_on_its_viewport_also_brings_the_caret_to_the_right_edge_and_back_to_the_left()
    {
        _label.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        _label.RectTransform.Stretch();
        // The stretched label is only as wide as the view, so the text has to be allowed to run
        // past its edges instead of wrapping.
        _label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _field.Text = "abcdefghijklmnopqrstuvwxyz0123456789";
        _field.CaretPosition = _field.Text.Length;
        _mobile.ScrollTextSmart(false);

        // The viewport's own space runs from -50 to 50.
        Assert.Equal(50, _label.RectTransform.LocalPosition.X + _mobile.GetCaretXPosition(), 1);

        _field.CaretPosition = 0;
        _mobile.ScrollTextSmart(false);
        Assert.Equal(0, _label.RectTransform.LocalPosition.X);
    }

    [Fact]
    public void A_point_left_of_a_line_gives_its_first_index_and_one_right_of_it_the_end()
    {
        _field.Text = "hello";
        var line = Assert.Single(_label.Lines);
        // Halfway between top and bottom of the line, so that only the horizontal position decides
        // in the first two checks.
        var middle = (line.Ascender + line.Descender) / 2;

        Assert.Equal(0, _mobile.GetCharIndexFromLocalPosition(new Vector2(line.Left - 5, middle)));
        Assert.Equal(5, _mobile.GetCharIndexFromLocalPosition(new Vector2(line.Right + 5, middle)));
        // A point 100 above the line also gives the end, 5.
        Assert.Equal(5, _mobile.GetCharIndexFromLocalPosition(new Vector2(0, line.Ascender + 100)));
    }

    /// <summary>Where the user taps into the field that already has the focus, and whether its editing starts over.</summary>
    public static TheoryData<string, bool> Machines => new()
    {
        { "desktop", false },
        { "phone, keyboard showing", false },
        { "phone, keyboard closed by the user", true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_tap_into_the_focused_field_restarts_its_editing_only_to_bring_a_closed_keyboard_back(string machine, bool restarts)
    {
        Keyboard.IsSupported = machine != "desktop";
        // The desktop has no host window, so asking for its figures throws. On a phone, 900 pixels
        // missing from the visible part stand for an open keyboard.
        if (machine == "desktop")
            HostFigures.Failure = new PlatformNotSupportedException();
        else
            HostFigures.Visible = HostFigures.Root - 900;
        _field.Text = "hello";
        List<string> ended = [];
        _field.OnEndEdit.Add(ended.Add);
        // The clicks travel through the event system, which must be running before the first one.
        EventSystem.Start();
        var centre = PointerGeometry.LocalToScreen(_field.Owner.Rectangle!, Vector2.Zero);
        User.Click(centre);
        Frames(3);
        Assert.True(_field.IsFocused);
        // Giving the whole view back imitates the user closing the keyboard, while the field
        // itself keeps the focus.
        if (machine == "phone, keyboard closed by the user")
            HostFigures.Visible = HostFigures.Root;

        User.Click(centre);
        Frames(3);

        Assert.True(_field.IsFocused);
        Assert.Equal(restarts ? ["hello"] : [], ended);
        // The first tap opens one keyboard in every case, the desktop included. Only a restart
        // ends the edit, reporting "hello" once, and opens a second.
        Assert.Equal(restarts ? 2 : 1, Keyboard.Opened.Count);
    }
}
