/*
 * Drives the shared message dialog through its static entry point and checks how messages queue. A
 * test places the template, asks for messages, lets frames run and presses OK, reading the same
 * label after each press to see which message has come up. One form of the call returns a waiter
 * and the other takes a callback, and both finish when their own message is dismissed. Placing
 * comes first, because a message asked for with no dialog in the scene finishes at once.
 */
using Nimbo.Engine;
using Zeru.UI.MVC;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace Nimbo.Player.UI.Tests.Panels;

public sealed class DialogTests : PanelTest
{
    [Fact]
    public void Messages_come_up_in_order_and_each_waiter_finishes_on_its_own_ok()
    {
        var dialog = Place("Dialog");
        var view = dialog.FindChild("View")!;
        var text = dialog.FindChild("View/Card/Text")!.Get<Label>()!;

        // The first two calls give back waiters and the third a callback, so one queue is seen to
        // serve both forms in the order of asking.
        var first = UIDialog.ShowDialog("第一条");
        var second = UIDialog.ShowDialog("second");
        var heard = new List<string>();
        UIDialog.ShowDialog("third", () => heard.Add("third"));
        Frames();

        Assert.True(view.IsActive);
        Assert.Equal("第一条", text.Text);
        Assert.Equal("第一条", Clipboard.Text);

        ClickOn(dialog.FindChild("View/Card/Ok")!);
        // One press ends one wait: the first waiter is done while the second still waits, although
        // its text is already on the card.
        Assert.False(first.IsWaiting);
        Assert.True(second.IsWaiting);
        Assert.Equal("second", text.Text);
        Assert.True(view.IsActive);

        ClickOn(dialog.FindChild("View/Card/Ok")!);
        Assert.False(second.IsWaiting);
        Assert.Equal("third", text.Text);
        Assert.Empty(heard);

        ClickOn(dialog.FindChild("View/Card/Ok")!);
        Assert.Equal(["third"], heard);
        Assert.False(view.IsActive);

        // Queued messages never reach the clipboard: only the one shown at once does.
        Assert.Equal("第一条", Clipboard.Text);
    }

    [Fact]
    public void A_message_shown_from_an_answer_waits_behind_the_queued_one_and_finishes_in_turn()
    {
        var dialog = Place("Dialog");
        var text = dialog.FindChild("View/Card/Text")!.Get<Label>()!;
        UIWaiter? followUp = null;

        // The callback runs on the first OK, when "queued" is already in line, so the follow-up
        // comes third rather than straight after its parent.
        UIDialog.ShowDialog("first", () => followUp = UIDialog.ShowDialog("follow-up"));
        var queued = UIDialog.ShowDialog("queued");
        Frames();

        ClickOn(dialog.FindChild("View/Card/Ok")!);
        Assert.Equal("queued", text.Text);
        Assert.True(followUp!.IsWaiting);

        ClickOn(dialog.FindChild("View/Card/Ok")!);
        Assert.False(queued.IsWaiting);
        Assert.Equal("follow-up", text.Text);
        Assert.True(dialog.FindChild("View")!.IsActive);

        ClickOn(dialog.FindChild("View/Card/Ok")!);
        Assert.False(followUp.IsWaiting);
        Assert.False(dialog.FindChild("View")!.IsActive);
    }

    [Fact]
    public void Without_a_dialog_in_the_scene_the_message_is_reported_and_nobody_is_left_waiting()
    {
        var ran = false;

        // No template is placed and no frame runs here, so the waiter must be finished and the
        // callback run before the calls return.
        var waiter = UIDialog.ShowDialog("lost");
        UIDialog.ShowDialog("lost too", () => ran = true);

        Assert.False(waiter.IsWaiting);
        Assert.True(ran);
        Assert.Contains(Logged.Errors, line => line.Contains("lost", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(720, 1280, "portrait")]
    [InlineData(1280, 720, "landscape")]
    [InlineData(360, 640, "small")]
    public void A_long_message_fits_inside_its_card(int width, int height, string orientation)
    {
        Resize(width, height);
        var dialog = Place("Dialog");
        UIDialog.ShowDialog("当前版本过低，请前往应用商店更新到最新版本后再继续游玩。The game needs a newer version of the app: please update it and try again.");

        Screenshot("dialog-" + orientation);

        var card = dialog.FindChild("View/Card")!.Rectangle!.WorldRect;
        var text = dialog.FindChild("View/Card/Text")!.Get<Label>()!;
        var ok = dialog.FindChild("View/Card/Ok")!.Rectangle!.WorldRect;
        Assert.True(card.Y >= 0 && card.Max.Y <= height && card.X >= 0 && card.Max.X <= width, $"card {card} on a {width} x {height} screen");
        // World Y grows upwards, so the text's lower edge has to lie above the button's upper
        // edge.
        Assert.True(text.RectTransform.WorldRect.Y > ok.Max.Y, "the text stands above the button");
        Assert.False(text.IsTruncated);
    }
}
