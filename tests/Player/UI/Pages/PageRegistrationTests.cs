/*
 * Checks how pages enter and leave UIManager's registry and how listeners and waiters tied to a
 * token behave around that. MakePage builds a page with a view directly in the scene, so
 * registration can be tested without the loader; the tests that need a reload write a template
 * instead. Listeners and waiters belong to the token and not to the page object, so they outlive a
 * removal.
 */
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Nimbo.Player.UI.Tests.Pages;

public sealed class PageRegistrationTests : PageTest
{
    [Fact]
    public void A_page_made_before_the_manager_is_ready_registers_when_it_gets_ready()
    {
        // No manager exists yet, so the page awakes with False and has to wait; StartManager then
        // registers it and switches its view off.
        var early = MakePage(4);
        Assert.Equal(["awake False"], early.Calls);

        StartManager();

        Assert.Same(early, UIManager.GetController(4));
        Assert.False(early.View!.Owner.IsActiveSelf);
    }

    [Fact]
    public void A_page_destroyed_before_the_manager_is_ready_leaves_its_token_to_the_page_that_a_show_loads()
    {
        WritePage("Four", token: 4);
        // The dead page must not be registered at the start, or ShowView would find token 4 taken
        // and load nothing.
        MakePage(4).Owner.DestroyNow();

        StartManager("Four");
        UIManager.ShowView(4);

        Assert.True(UIManager.GetController(4).IsAlive);
        Assert.True(UIManager.ViewState(4));
    }

    [Fact]
    public void A_second_page_of_a_token_is_reported_and_the_first_stays()
    {
        StartManager();
        var first = MakePage(4);

        var second = MakePage(4);

        Assert.Equal(["awake True"], second.Calls);
        Assert.Same(first, UIManager.GetController(4));
        Assert.Equal(["Dev: RegisterController Failed, ModelToken: 4 already exist controller."], Logged.Errors);
    }

    [Fact]
    public void A_page_without_a_view_is_reported_and_never_registers()
    {
        StartManager();

        // The view is left unset. The page stops before OnAwake, hence the empty call log, and
        // token 2 stays free.
        var page = new SceneObject("Blind").Add<TestPage>(page => page.token = 2);

        Assert.Empty(page.Calls);
        Assert.False(UIManager.CheckController(2));
        Assert.Equal(["<color=#FF0000><b>[UI 致命错误]</b></color> Blind 上的 Controller 丢失了 View 引用！请在 Inspector 面板上为其赋值！"], Logged.Errors);
    }

    [Fact]
    public void Removing_a_controller_tells_the_unload_listeners_in_order_and_leaves_the_object()
    {
        var manager = StartManager();
        var page = MakePage(4);
        List<string> heard = [];
        UIManager.RegisterControllerUnloadEvent(4, () => heard.Add("kept"), once: false);
        UIManager.RegisterControllerUnloadEvent(4, () => heard.Add("once"), once: true);
        manager.OnControllerUnloaded += token => heard.Add($"unloaded {token}");

        UIManager.RemoveController(page);
        // Removing the page again still notifies: the lasting listener and the event fire a second
        // time, while the one-time listener is used up.
        UIManager.RemoveController(page);

        Assert.Equal(["kept", "once", "unloaded 4", "kept", "unloaded 4"], heard);
        Assert.True(page.IsAlive);
    }

    [Fact]
    public void Show_listeners_run_in_the_order_they_were_added_and_a_removed_one_no_more()
    {
        StartManager();
        MakePage(4);
        List<string> heard = [];
        // Kept in a variable because removal needs an equal delegate; writing the lambda out again
        // would create a different one.
        Action first = () => heard.Add("first");
        UIManager.RegisterViewShowEvent(4, first, once: false);
        UIManager.RegisterViewShowEvent(4, () => heard.Add("second"), once: false);

        UIManager.ShowView(4);
        UIManager.HideView(4, clearView: true);
        UIManager.RemoveViewShowEvent(4, first, once: false);
        UIManager.ShowView(4);

        Assert.Equal(["first", "second", "second"], heard);
    }

    [Fact]
    public void After_view_hide_runs_at_once_for_a_hidden_page_later_for_a_shown_one_and_never_when_called_off()
    {
        StartManager();
        MakePage(4);
        var runs = 0;

        // The page is hidden, so the action runs inside this call and the waiter comes back
        // already finished.
        var atOnce = UIManager.AfterViewHide(4, () => runs++);
        Assert.Equal((1, false), (runs, atOnce.IsWaiting));

        UIManager.ShowView(4);
        var later = UIManager.AfterViewHide(4, () => runs++);
        UIManager.HideView(4, clearView: true);
        // Hiding alone does not run the action; it takes the next frame, which raises the count
        // from 1 to 2.
        Assert.Equal((1, true), (runs, later.IsWaiting));
        Frames();
        Assert.Equal((2, false), (runs, later.IsWaiting));

        UIManager.ShowView(4);
        var calledOff = UIManager.AfterViewHide(4, () => runs++);
        calledOff.StopWait();
        UIManager.HideView(4, clearView: true);
        // Two frames, one more than the action needed above, so that a late run would still be
        // noticed.
        Frames(2);
        Assert.Equal((2, false), (runs, calledOff.IsWaiting));
    }

    [Fact]
    public void Waiting_for_a_hide_finishes_at_the_first_check_that_finds_the_page_hidden()
    {
        StartManager();
        MakePage(4);
        UIManager.ShowView(4);
        var hidden = UIManager.WaitViewHide(4)!;

        UIManager.HideView(4, clearView: false);

        // No frame runs in between, unlike with AfterViewHide. A token without a page gives null
        // rather than a waiter.
        Assert.False(hidden.IsWaiting);
        Assert.Null(UIManager.WaitViewHide(5));
    }

    [Fact]
    public void Waiting_for_a_show_follows_the_token_to_the_page_loaded_after_a_removal()
    {
        WritePage("Four", token: 4);
        StartManager("Four");
        UIManager.HideView(4, clearView: false);
        var shown = UIManager.WaitViewShow(4)!;

        UIManager.RemoveView(4);
        // This frame passes with no page under the token; the waiter must survive it and pick up
        // the page loaded next.
        Frames();
        UIManager.ShowView(4);

        Assert.False(shown.IsWaiting);
    }

    private static TestPage MakePage(int token)
    {
        var root = new SceneObject($"Page{token}");
        var view = new SceneObject("View", root).Add<TestView>();
        // Token and view are set before the page awakes. Without them it would register under 0 or
        // be rejected for its missing view.
        return root.Add<TestPage>(page => (page.token, page._view) = (token, view));
    }
}
