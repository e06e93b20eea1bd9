/*
 * Checks how OnPointerUltimateTouchEvent sorts presses into single, double, multiple clicks and
 * long presses. Gesture wires its four events to words in the inherited Heard list. Tests then
 * vary hold time, movement and gaps, and wait long enough for the click window to close before the
 * last assertion.
 */
using System.Numerics;
using Tools.UI;

namespace Nimbo.Player.UI.Tests.Gestures;

public sealed class UltimateTouchTests : GestureTest
{
    private OnPointerUltimateTouchEvent Gesture(bool delaySingle = true)
    {
        var gesture = Target.Add<OnPointerUltimateTouchEvent>(gesture => gesture.delaySingleClickToResolve = delaySingle);
        gesture.SingleClickEvent.Add(() => Heard.Add("single"));
        gesture.DoubleClickEvent.Add(() => Heard.Add("double"));
        gesture.MultiClickEvent.Add((_, count) => Heard.Add($"multi {count}"));
        gesture.LongPressEvent.Add(() => Heard.Add("long"));
        return gesture;
    }

    /// <summary>
    /// One tap gives single and two give double, each followed by the count; three give the count
    /// alone. Without the delay the single is heard at once, and is not repeated when the window
    /// closes.
    /// </summary>
    [Theory]
    [InlineData(1, true, "single,multi 1")]
    [InlineData(2, true, "double,multi 2")]
    [InlineData(3, true, "multi 3")]
    [InlineData(2, false, "single,double,multi 2")]
    public void Quick_taps_resolve_once_the_window_after_the_last_has_closed(int taps, bool delaySingle, string expected)
    {
        Gesture(delaySingle);

        for (var i = 0; i < taps; i++)
        {
            Tap();
            Advance(0.1);
        }

        // Taken 0.1 s after the last tap, while the window is still open: nothing yet with the
        // delay, only the immediate single without it.
        var early = Heard.Count;
        Advance(0.3);

        Assert.Equal(delaySingle ? 0 : 1, early);
        Assert.Equal(expected.Split(','), Heard);
    }

    [Fact]
    public void A_long_press_fires_while_held_and_gives_no_click_at_the_release()
    {
        Gesture();

        Hold(0.62);
        Assert.Equal(["long"], Heard);
        User.Release();
        Frames();
        Advance(0.5);

        Assert.Equal(["long"], Heard);
    }

    [Fact]
    public void A_press_that_moved_too_far_gives_neither_a_long_press_nor_a_click()
    {
        Gesture();

        User.Press(Middle);
        Frames();
        User.MoveTo(Middle + new Vector2(25, 0));
        Advance(0.62);
        User.Release();
        Frames();
        Advance(0.5);

        Assert.Empty(Heard);
    }

    [Fact]
    public void A_press_held_past_the_click_time_and_released_before_the_long_press_gives_nothing()
    {
        Gesture();

        // A hold of 0.4 s is too long for a click and shorter than the long press, which has fired
        // by 0.62 s in the tests above.
        Tap(hold: 0.4);
        Advance(0.5);

        Assert.Empty(Heard);
    }

    [Fact]
    public void A_tap_still_held_when_the_window_closes_starts_a_new_series()
    {
        Gesture();

        Tap();
        Advance(0.2);
        // The window closes during this hold, so the first tap resolves alone. The release then
        // counts as tap one of a new series, not as a double.
        Hold(0.12);
        Assert.Equal(["single", "multi 1"], Heard);
        User.Release();
        Frames();
        Advance(0.4);

        Assert.Equal(["single", "multi 1", "single", "multi 1"], Heard);
    }

    [Fact]
    public void Disabling_between_a_tap_and_the_end_of_its_window_silences_it()
    {
        var gesture = Gesture();

        Tap();
        gesture.Enabled = false;
        Advance(0.5);
        // Enabling again must not revive the tap that was pending when the component was disabled.
        gesture.Enabled = true;
        Advance(0.5);

        Assert.Empty(Heard);
    }
}
