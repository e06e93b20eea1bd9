/*
 * Checks how the on-screen keyboard is detected and measured, and how panels move to make room for
 * it. Detection and height come from HostFigures, which stands in for the host's window, with the
 * engine's Keyboard as the other source. The later tests feed such heights to InputPosSetter and
 * MobileAdaptInputField and compare the panel positions.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.KeyBoard;

namespace Nimbo.Player.UI.Tests.Keyboard;

public sealed class KeyboardTests : EngineTest
{
    /// <summary>
    /// The root view is 2340 high: 2240 leaves exactly 100 covered, which is not enough, and 2239
    /// leaves 101.
    /// </summary>
    [Theory]
    [InlineData(2240, false)]
    [InlineData(2239, true)]
    public void A_keyboard_shows_when_the_root_view_exceeds_its_visible_part_by_more_than_a_hundred_pixels(int visible, bool shows)
    {
        HostFigures.Visible = visible;

        Assert.Equal(shows, MobileKeyboardUtils.IsKeyboardVisible);
    }

    [Fact]
    public void Without_a_host_window_the_engine_keyboard_answers_and_the_height_is_zero()
    {
        HostFigures.Failure = new PlatformNotSupportedException("no host");
        // The engine keyboard's 500 decides visibility only; the height still comes back as zero.
        Keyboard.Show(500);

        Assert.True(MobileKeyboardUtils.IsKeyboardVisible);
        Assert.Equal(0, NativeKeyboard.Height);
    }

    [Fact]
    public void The_measured_height_has_no_threshold_and_the_adapter_reports_it_every_frame()
    {
        // Only 40 pixels are covered, too few to count as a keyboard by the threshold above, yet
        // 40 is the height reported once the engine shows one.
        HostFigures.Visible = 2300;
        List<(bool, float)> heard = [];
        Create<VirtualKeyboardAdapter>().OnKeyMove.Add((visible, height) => heard.Add((visible, height)));

        Frames();
        Keyboard.Show(800);
        Frames(2);

        // One entry per frame, repeated without a change. The first frame reports zero although
        // the 40 pixels are already covered, and the 800 passed to Show never appears.
        Assert.Equal([(false, 0f), (true, 40f), (true, 40f)], heard);
        Assert.Equal("NativeKeyboard", SceneObject.FindComponent<NativeKeyboard>()!.Name);
    }

    /// <summary>
    /// Heights are converted by 1920 / 2340, so 900 becomes about 738.5. A height of 50 becomes
    /// about 41, below the minimum of 100, which then wins. A hidden keyboard gives the minimum
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(true, 900, 100, 1920f * 900 / 2340)]
    [InlineData(true, 50, 100, 100)]
    [InlineData(false, 0, 100, 100)]
    [InlineData(false, 0, 0, 0)]
    public void A_panel_rises_above_the_keyboard_in_its_own_units(bool visible, float height, float minimum, float expected)
    {
        ResizeScreen(1080, 2340);
        var panel = Create<RectangleTransform>();
        panel.AnchoredPosition = new Vector2(12, 5);
        var setter = Create<InputPosSetter>(setter => (setter.screenHeight, setter.minPosY, setter.targetRect) = (1920, minimum, panel));

        setter.UpdateHeight(visible, height);

        Assert.Equal(expected, panel.AnchoredPosition.Y, 2);
        // The horizontal position survives while the keyboard shows and is set to zero when it
        // hides.
        Assert.Equal(visible ? 12 : 0, panel.AnchoredPosition.X);
    }

    [Fact]
    public void A_chat_panel_stays_where_it_is_while_the_keyboard_is_lower_than_its_start()
    {
        ResizeScreen(1080, 2340);
        Device.Kind = PlatformKind.Mobile;
        // 216 pixels convert to 1624 * 216 / 2340, about 150, which is under the panel's start of
        // 200, so it must not move.
        HostFigures.PlayerVisible = 2340 - 216;
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var field = new SceneObject("Field", canvas.Owner).Add<InputField>();
        var panel = new SceneObject("Panel", canvas.Owner).Add<RectangleTransform>();
        panel.AnchoredPosition = new Vector2(0, 200);
        Create<MobileAdaptInputField>(adapt => (adapt.inputField, adapt.adaptRect) = (field, panel));
        Frames();

        field.ActivateInputField();
        Frames();
        Assert.Equal(new Vector2(0, 200), panel.AnchoredPosition);

        HostFigures.PlayerVisible = 2340 - 900;
        Frames();
        // 900 pixels convert to about 624.6; less the start of 200 the panel lands at about 424.6.
        Assert.Equal(1624f * 900 / 2340 - 200, panel.AnchoredPosition.Y, 2);

        field.DeactivateInputField();
        // No frame runs in between: ending the edit must put the panel back at once.
        Assert.Equal(new Vector2(0, 200), panel.AnchoredPosition);
    }

    [Fact]
    public void Selecting_the_field_opens_a_plain_keyboard_and_hides_the_host_input_line()
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var field = new SceneObject("Field", canvas.Owner).Add<InputField>();
        // No panel is assigned here, so the keyboard handling has to work without one.
        Create<MobileAdaptInputField>(adapt => adapt.inputField = field);
        Frames();

        field.ActivateInputField();

        Assert.Equal(new SoftKeyboardRequest(""), Keyboard.Opened[^1]);
        Assert.Equal(1, HostFigures.InputLineHidings);
    }
}
