/*
 * Checks the log viewer from the user's side: the gesture that opens and hides it, the page of
 * entries and the toolbar controls. The base class loads the viewer and supplies Unlock, Hold and
 * ClickOn, while Touch here does with fingers what Hold does with keys. Until the gesture is
 * complete the viewer is scaled to zero, and tests of the controls must call Unlock first.
 */
using System.Numerics;
using Nimbo.Engine;

namespace Nimbo.Player.Diagnostics.Tests.Viewer;

public sealed class LogViewerTests : LogViewerTest
{
    [Fact]
    public void The_gesture_opens_the_viewer_and_the_trigger_hides_it_again()
    {
        var viewerRoot = Root.FindChild("Viewer")!;
        Assert.Equal(Vector3.Zero, viewerRoot.Transform.LocalScale);

        // Just short of the five seconds that the trigger needs.
        Hold(4.9, Key.Digit7, Key.Digit3);
        Assert.False(Viewer.IsValidating);

        Unlock();
        Assert.True(Viewer.IsShown);
        Assert.Equal(Vector3.One, viewerRoot.Transform.LocalScale);

        // The keypad digits stand for the same areas as the digit row. Hiding takes the trigger
        // alone, with no sequence after it.
        Hold(5.2, Key.Keypad7, Key.Keypad3);
        Assert.False(Viewer.IsShown);
        Assert.Equal(Vector3.Zero, viewerRoot.Transform.LocalScale);
    }

    [Fact]
    public void The_hidden_viewer_lays_out_no_page_and_shows_what_came_meanwhile_once_opened()
    {
        var before = Page.Text;
        Log.Info("logged while the viewer is hidden");
        Frames(2);
        Assert.Equal(before, Page.Text);

        Unlock();
        Assert.Contains("logged while the viewer is hidden", Page.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_extra_key_of_another_area_stops_the_trigger_and_a_late_step_restarts_the_sequence()
    {
        Hold(5.2, Key.Digit7, Key.Digit3, Key.Digit9);
        Assert.False(Viewer.IsValidating);

        Hold(5.2, Key.Digit7, Key.Digit3);
        Hold(1.2, Key.Digit1);
        Assert.Equal(1, Viewer.CurrentSequenceIndex);
        // The wait is longer than a step may take. Key 9 would have been the right second step,
        // but it comes too late and the index falls back to 0.
        Advance(5.5);
        Hold(1.2, Key.Digit9);

        Assert.Equal(0, Viewer.CurrentSequenceIndex);
        Assert.Contains("输入超时，序列重置", Logged.Lines);
    }

    [Fact]
    public void Fingers_make_the_gesture_and_two_fingers_in_the_sequence_count_as_none()
    {
        // Areas lie as on a keypad, with 1 at the bottom left and 9 at the top right. The third
        // finger is in area 9 and does not stop the trigger, whereas the extra key 9 does.
        Touch(5.3, new(100, 1200), new(620, 100), new(620, 1200));
        Assert.True(Viewer.IsValidating);

        Touch(1.2, new(100, 100), new(620, 1200));
        Assert.Equal(0, Viewer.CurrentSequenceIndex);
        foreach (var point in (Vector2[])[new(100, 100), new(620, 1200), new(620, 100), new(100, 1200)])
            Touch(1.2, point);

        Assert.True(Viewer.IsShown);
    }

    [Fact]
    public void Collapse_filter_paging_expand_and_copy_work_through_the_controls()
    {
        Unlock();
        ClickOn("Toolbar/Clear");
        for (var i = 0; i < 3; i++)
            Log.Info("same message");
        for (var i = 0; i < 42; i++)
            Log.Warning($"net item {i}" + (i % 2 == 0 ? " ERR" : ""));
        Frames();
        // Entries other than these 45 may be present, so later counts are compared with this one.
        // Collapsing turns the three equal messages into one, hence two fewer.
        var shown = Logs.DisplayedCount;

        ClickOn("Toolbar/CollapseOpen");
        Assert.True(Logs.IsCollapsed);
        Assert.Contains("<color=#00FFFF>[3] </color>", Page.Text, StringComparison.Ordinal);
        Assert.Equal(shown - 2, Logs.DisplayedCount);
        ClickOn("Toolbar/CollapseClose");
        Assert.False(Logs.IsCollapsed);

        ClickOn("Toolbar/Filter");
        User.Type("net, err");
        // Five frames are 0.1 s, too soon for the filter, which waits for a pause in the typing.
        Frames(5);
        Assert.Equal(shown, Logs.DisplayedCount);
        Advance(0.4);
        // An entry must contain both terms, in any case: of 42 warnings the 21 even ones have
        // "ERR". Matching either term would give 42.
        Assert.Equal(21, Logs.DisplayedCount);

        ClickOn("Toolbar/Right");
        Assert.Equal(20, Logs.CurrentIndex);
        // Another step of 20 would pass the end of 21 entries. The index becomes 1 instead, which
        // is 21 − 20, the start of the last twenty.
        ClickOn("Toolbar/Right");
        Assert.Equal(1, Logs.CurrentIndex);
        ClickOn("Toolbar/First");
        Assert.Equal(0, Logs.CurrentIndex);

        User.Click(PointOfEntry(0));
        Frames(2);
        // The point is worked out again, since the first click may have changed the layout of the
        // page.
        User.Click(PointOfEntry(0));
        Frames(2);
        Assert.Contains("▲ 点击收起", Page.Text, StringComparison.Ordinal);

        ClickOn("Toolbar/Copy");
        Assert.StartsWith("1. net item 0 ERR\n----------------\n2. net item 2 ERR\n", Clipboard.Text, StringComparison.Ordinal);
        Assert.True(Root.FindChild("Viewer/CopyTip")!.IsActiveSelf);
        Advance(2);
        Assert.False(Root.FindChild("Viewer/CopyTip")!.IsActiveSelf);
    }

    [Fact]
    public void A_huge_message_full_of_markup_leaves_the_page_readable()
    {
        Unlock();
        ClickOn("Toolbar/Clear");
        // The message has an unclosed size tag, a link id of its own and a stray closing tag.
        // Taken as markup, they would spill into the next entry or add a false link.
        Log.Info("<size=900><link=7>" + new string('x', 200_000) + "</color></link>");
        Log.Info("after it");
        Frames(2);

        Assert.Equal(2, Page.Links.Select(link => link.Id).Distinct().Count());
        Assert.DoesNotContain(Page.Links, link => link.Id == "7");
        Assert.Contains("after it", Page.ShownText, StringComparison.Ordinal);
        // 200,000 characters would fill far more lines than this, so the message must have been
        // shortened for the page.
        Assert.True(Page.Lines.Count < 10, $"{Page.Lines.Count} lines");
    }

    private void Touch(double seconds, params Vector2[] points)
    {
        // Finger ids start at 1. The fingers all go down before time advances, so they count as
        // held together.
        for (var i = 0; i < points.Length; i++)
            User.Touch(i + 1, points[i]);
        Advance(seconds);
        for (var i = 0; i < points.Length; i++)
            User.Lift(i + 1, points[i]);
        Frames();
    }
}
