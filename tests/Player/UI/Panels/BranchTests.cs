/*
 * Checks the yes-or-no panel behind the static UIBranch.Show. Pending choices behave like a stack:
 * the newest is on screen, and answering it brings back the one below or, when none is left, hides
 * the panel with a tween. Each test places the panel, asks through Show, clicks real buttons and
 * advances time past the tweens. However the panel ends, each choice should get its answer, so the
 * callbacks record what they receive.
 */
using Nimbo.Engine;
using Zeru.UI.MVC;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace Nimbo.Player.UI.Tests.Panels;

public sealed class BranchTests : PanelTest
{
    private SceneObject _branch = null!;

    private SceneObject View => _branch.FindChild("View")!;

    private string Title => _branch.FindChild("View/Card/Title")!.Get<Label>()!.Text;

    [Fact]
    public void The_newest_choice_is_on_screen_and_the_older_comes_back_once_it_is_answered()
    {
        _branch = Place("Branch");
        var answers = new List<string>();

        UIBranch.Show("第一问", "continue?", yes => answers.Add($"first {yes}"));
        UIBranch.Show("second", "really?", yes => answers.Add($"second {yes}"));
        Advance(0.3);
        Assert.Equal("second", Title);

        Press("Enter");
        Assert.Equal(["second True"], answers);
        // Checked without advancing time: the older choice takes over in the same step, and the
        // view is never switched off in between.
        Assert.Equal("第一问", Title);
        Assert.True(View.IsActive);

        Press("Cancel");
        Assert.Equal(["second True", "first False"], answers);
        // The hide tween has to run out before the view goes inactive; 0.3 seconds is enough for
        // that.
        Advance(0.3);
        Assert.False(View.IsActive);
    }

    [Fact]
    public void A_choice_asked_from_an_answer_stays_up_and_is_answered_in_its_turn()
    {
        _branch = Place("Branch");
        var answers = new List<string>();
        UIBranch.Show("outer", "", yes =>
        {
            answers.Add($"outer {yes}");
            // Asked while the outer answer is still being handled. If the panel closed after the
            // callback without looking again, it would hide with this choice still open.
            UIBranch.Show("inner", "", inner => answers.Add($"inner {inner}"));
        });
        Advance(0.3);

        Press("Enter");
        Assert.Equal("inner", Title);
        Assert.True(View.IsActive);

        Press("Enter");
        Assert.Equal(["outer True", "inner True"], answers);
        Advance(0.3);
        Assert.False(View.IsActive);
    }

    [Fact]
    public void A_choice_during_the_hide_tween_keeps_the_panel_up()
    {
        _branch = Place("Branch");
        UIBranch.Show("one", "", _ => { });
        Advance(0.3);
        Press("Cancel");

        // The hide tween from Cancel is still running here. Half a second is longer than it lasts,
        // so an end that still switched the view off would show.
        UIBranch.Show("two", "", _ => { });
        Advance(0.5);

        Assert.True(View.IsActive);
        Assert.Equal("two", Title);
    }

    [Fact]
    public void Button_texts_hold_for_the_next_choice_only()
    {
        _branch = Place("Branch");
        var enter = _branch.FindChild("View/Card/Buttons/Enter/Caption")!.Get<Label>()!;

        // Set before Show, which takes the text for that one choice; the next falls back to the
        // default caption.
        UIBranch.EnterText = "继续游戏";
        UIBranch.Show("one", "", _ => { });
        Frames();
        Assert.Equal("继续游戏", enter.Text);

        UIBranch.Show("two", "", _ => { });
        Frames();
        Assert.Equal("确定", enter.Text);
    }

    [Fact]
    public void Destroying_the_panel_declines_every_pending_choice_once()
    {
        _branch = Place("Branch");
        // Starts out waiting, so the end of the wait proves that an answer came; the value alone
        // could not, as false is also the default of bool.
        var handled = new UIWaiter<bool>();
        var answers = new List<bool>();
        UIBranch.Show("one", "", handled.BindReference());
        UIBranch.Show("two", "", answers.Add);
        Frames();

        _branch.Destroy();
        Frames();

        Assert.False(handled.IsWaiting);
        Assert.False(handled.Value);
        // A single entry shows that the choice was declined once and not again in the frame after
        // the destruction.
        Assert.Equal([false], answers);
    }

    [Fact]
    public void Without_a_panel_a_choice_is_reported_and_declined()
    {
        // Null separates "never answered" from "declined", since Assert.False also fails on null.
        // No frame runs, so the answer has to come within Show.
        bool? answer = null;

        UIBranch.Show("nobody", "", yes => answer = yes);

        Assert.False(answer);
        Assert.Contains(Logged.Errors, line => line.Contains("nobody", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(720, 1280, "portrait")]
    [InlineData(1280, 720, "landscape")]
    [InlineData(360, 640, "small")]
    public void A_long_question_fits_its_card(int width, int height, string orientation)
    {
        Resize(width, height);
        _branch = Place("Branch");
        UIBranch.CancelText = "重新开始";
        UIBranch.EnterText = "继续上次的进度";
        UIBranch.Show("继续游戏？", "检测到你上次还没有玩完，要从上次离开的地方继续吗？We found a game you left unfinished. Would you like to pick up where you stopped?", _ => { });
        Advance(0.5);
        Screenshot("branch-" + orientation);

        var card = _branch.FindChild("View/Card")!.Rectangle!.WorldRect;
        Assert.True(card.Y >= 0 && card.Max.Y <= height, $"card {card} on {width} x {height}");
        // Fitting the card on the screen is not enough, since a label could manage that by cutting
        // its text.
        Assert.False(_branch.FindChild("View/Card/Content")!.Get<Label>()!.IsTruncated);
    }

    private void Press(string button) => ClickOn(_branch.FindChild("View/Card/Buttons/" + button)!);
}
