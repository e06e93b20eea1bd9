/*
 * Drives the simple pointer gesture components through a simulated user and checks what their
 * listeners hear. Each test puts components on the inherited Target, lets their events append
 * words to the shared Heard list, then presses, waits and releases through Tap, Hold or User. Time
 * passes only through Frames and Advance, so the assertions after them see a settled state. The
 * order of words in Heard is part of what is checked.
 */
using System.Numerics;
using Nimbo.Engine;
using Tools.UI;

namespace Nimbo.Player.UI.Tests.Gestures;

public sealed class ClickGestureTests : GestureTest
{
    /// <summary>
    /// The rows bracket both limits: a hold of 0.24 s clicks and 0.26 s does not; a move of 5
    /// clicks and 6 does not. The last row moves 9 with the limit off and still clicks, so distance
    /// counts only when limitPosition is set.
    /// </summary>
    [Theory]
    [InlineData(0.24, 0, false, true)]
    [InlineData(0.26, 0, false, false)]
    [InlineData(0.1, 5, true, true)]
    [InlineData(0.1, 6, true, false)]
    [InlineData(0.1, 9, false, true)]
    public void A_click_must_be_quick_and_with_the_limit_on_near_its_press(double hold, float moved, bool limited, bool clicks)
    {
        var click = Target.Add<OnPointerClickEvent>(click => click.limitPosition = limited);
        click.PointerClickEvent.Add(_ => Heard.Add("click"));

        Tap(hold, Middle + new Vector2(moved, 0));

        Assert.Equal(clicks, Heard.Count == 1);
    }

    [Fact]
    public void Listeners_added_twice_are_subscribed_twice_and_one_removal_takes_the_later_away()
    {
        var click = Target.Add<OnPointerClickEvent>();
        Action listener = () => Heard.Add("click");
        click.AddListener(listener);
        click.AddListener(listener);
        click.RemoveListener(listener);
        // Two additions and two removals still leave one call, so removals do not cancel additions
        // one for one.
        click.RemoveListener(listener);

        Tap();

        Assert.Equal(["click"], Heard);
    }

    [Theory]
    [InlineData(0.2, 2)]
    [InlineData(0.32, 0)]
    public void Clicks_closer_than_the_interval_are_double_clicks_and_each_starts_the_next_pair(double apart, int doubles)
    {
        var doubleClick = Target.Add<OnPointerDoubleClickEvent>();
        doubleClick.PointerDoubleClickEvent.Add(_ => Heard.Add("double"));

        for (var i = 0; i < 3; i++)
        {
            Tap();
            // Tap runs a frame after its release and the next Tap runs one after its press. Taking
            // both off makes the whole gap come to apart. Three taps at 0.2 s give two doubles,
            // from taps 1-2 and 2-3.
            Advance(apart - (2 * FrameSeconds));
        }

        Assert.Equal(doubles, Heard.Count);
    }

    [Fact]
    public void With_game_time_held_still_every_press_is_quick_and_every_later_click_is_a_double()
    {
        Target.Add<OnPointerDoubleClickEvent>().PointerDoubleClickEvent.Add(_ => Heard.Add("double"));
        Target.Get<OnPointerClickEvent>()!.PointerClickEvent.Add(_ => Heard.Add("click"));
        var longTouch = Target.Add<OnPointerLongTouch>();
        longTouch.OnLongTouch.Add(() => Heard.Add("long"));
        // With the scale at zero a hold of 2 s measures as no time, so it still clicks and the
        // long touch stays silent.
        Clock.Scale = 0;

        Tap(hold: 2);
        Advance(1);
        Tap(hold: 2);

        // The double click hears each click before the listener added after it.
        Assert.Equal(["click", "double", "click"], Heard);
    }

    [Fact]
    public void A_long_touch_fires_once_while_held_and_not_again_at_the_release()
    {
        var longTouch = Target.Add<OnPointerLongTouch>();
        longTouch.OnLongTouch.Add(() => Heard.Add("long"));

        // The two assertions bracket the threshold: nothing at 0.9 s, fired by 1.1 s.
        Hold(0.9);
        Assert.Empty(Heard);
        Advance(0.2);
        User.Release();
        Frames();

        Assert.Equal(["long"], Heard);
        Assert.Contains("Long Touch", Logged.Lines);
    }

    [Fact]
    public void The_relays_pass_the_pointer_on_and_the_exit_relay_logs()
    {
        Target.Add<OnPointerDownEvent>().PointerEvent.Add(_ => Heard.Add("down"));
        var upDown = Target.Add<OnPointerUpEvent>();
        upDown.PointerUpEvent.Add(_ => Heard.Add("up"));
        var exit = Target.Add<OnPointerExitEvent>();
        exit.PointerEnterEvent.Add(_ => Heard.Add("enter"));
        exit.PointerExitEvent.Add(_ => Heard.Add("exit"));

        User.MoveTo(Middle);
        Frames();
        Tap();
        // The target is 200 wide around (360, 640), so (10, 10) lies outside it and causes the
        // exit.
        User.MoveTo(new Vector2(10, 10));
        Frames();

        Assert.Equal(["enter", "down", "up", "exit"], Heard);
        Assert.Equal(["Target OnPoint Enter", "Target OnPoint Exit"], Logged.Lines);
    }
}
