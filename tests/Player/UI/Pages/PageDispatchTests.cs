/*
 * Checks how UIManager carries show, hide and model requests to the page registered under a token,
 * loading the page first when there is none. The tests write templates, start a manager, send
 * requests through its static methods, and compare the page's call log, the listeners' output and
 * the logged errors. Order matters in nearly all of these comparisons, because load, wait, show
 * and model steps follow each other within one call. The manager's state is static, so some tests
 * also look at it before the start and after its destruction.
 */
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Nimbo.Player.UI.Tests.Pages;

public sealed class PageDispatchTests : PageTest
{
    [Fact]
    public void Showing_a_page_that_is_not_loaded_loads_it_tells_the_waiters_and_the_load_listeners_and_then_shows_it()
    {
        WritePage("Home", token: 7);
        var manager = StartManager("Home");
        List<string> heard = [];
        UIManager.RegisterControllerLoadEvent(7, () => heard.Add("load"), once: false);
        UIManager.RegisterControllerLoadEvent(7, () => heard.Add("load once"), once: true);
        manager.OnControllerLoaded += token => heard.Add($"loaded {token}");
        manager.OnControllerLoadedOnce += token => heard.Add($"loaded once {token}");
        UIManager.RegisterViewShowEvent(7, () => heard.Add("show"), once: false);
        UIManager.RegisterViewShowEvent(7, () => heard.Add("show once"), once: true);
        var loaded = UIManager.WaitViewShow(7)!;
        // Starts at 0 so that three outcomes can be told apart: 0 if the waiter never completes, 1
        // if the page already counts as shown by then, and the expected -1 if the waiter completes
        // first.
        var shown = 0;
        ((UIWaiter)loaded).OnCompleteEvent += () => shown = UIManager.ViewState(7) ? 1 : -1;

        UIManager.ShowView(7);

        Assert.Equal(["load", "load once", "loaded 7", "loaded once 7", "show once", "show"], heard);
        Assert.Equal(-1, shown);
        Assert.Equal(["awake True", "shown"], Page(7).Calls);
        Assert.Equal("Pages/Layer_0/Home", Page(7).Owner.Path);

        // A second round on the loaded page must add just one more "show": the load listeners stay
        // silent and the one-time show listener is used up.
        UIManager.HideView(7, clearView: true);
        UIManager.ShowView(7);
        Assert.Equal(["load", "load once", "loaded 7", "loaded once 7", "show once", "show", "show"], heard);
    }

    [Fact]
    public void Hiding_clears_the_view_when_asked_and_a_second_hide_clears_it_again_without_a_hide_event()
    {
        WritePage("Home", token: 1);
        StartManager("Home");
        UIManager.ShowView(1);
        var view = (TestView)Page(1).View!;
        var hides = 0;
        UIManager.RegisterViewHideEvent(1, () => hides++, once: false);

        UIManager.HideView(1, clearView: false);
        Assert.Equal((0, 1, false), (view.Clears, hides, UIManager.ViewState(1)));

        // The page is already hidden, so the hide count stays at 1, yet the view is cleared and
        // the page's own OnViewHide runs again, which is why "hidden" stands twice in the log.
        UIManager.HideView(1, clearView: true);
        Assert.Equal((1, 1), (view.Clears, hides));
        Assert.Equal(["awake True", "shown", "hidden", "hidden"], Page(1).Calls);
    }

    [Fact]
    public void Other_models_reach_the_page_and_show_it_only_when_asked()
    {
        WritePage("Home", token: 1);
        StartManager("Home");

        // Enable alone does not show a page when the model goes to OnModelUpdate; below,
        // ActivateNow shows it even with Enable false.
        UIManager.UpdateView(new StateModel(1) { Enable = true, TransferTag = true });
        Assert.False(UIManager.ViewState(1));

        UIManager.UpdateView(new StateModel(1) { Enable = false, TransferTag = true, ActivateNow = true });
        Assert.True(UIManager.ViewState(1));

        UIManager.HideView(1, clearView: true);
        // The page returns false for this model, and that refusal outweighs ActivateNow: the page
        // stays hidden and an error is logged.
        UIManager.UpdateView(new RefusedModel(1) { ActivateNow = true });
        Assert.False(UIManager.ViewState(1));
        Assert.Equal(["awake True", "model StateModel", "model StateModel", "shown", "hidden", "model RefusedModel"], Page(1).Calls);
        Assert.Equal(["Dev: Home UpdateView Failed, ModelToken: RefusedModel 1 not be supported."], Logged.Errors);
    }

    [Fact]
    public void A_model_for_another_token_changes_nothing()
    {
        WritePage("Home", token: 1);
        StartManager("Home");
        UIManager.ShowView(1);

        // Sent straight to page 1, since UIManager would route a model for token 2 elsewhere. The
        // page itself has to notice the mismatch and must not hide itself.
        Page(1).UpdateView(new StateModel(2) { Enable = false });

        Assert.True(UIManager.ViewState(1));
        Assert.Equal(["Dev: Home UpdateView Failed, ModelToken: StateModel & Home.TargetControllerType not match."], Logged.Errors);
    }

    [Fact]
    public void A_pooled_model_goes_back_to_its_pool_once_and_is_refused_when_dispatched_again()
    {
        WritePage("Home", token: 1);
        var early = CountedModel.Spawn(1);
        // Without a manager nothing is dispatched and the model is not recycled, so it keeps token
        // 1 and can be sent again after the start.
        UIManager.UpdateView(early);
        Assert.Equal(1, early.Token);

        StartManager("Home");
        UIManager.UpdateView(early);
        Assert.Equal(ModelBase.RecycledToken, early.Token);
        UIManager.UpdateView(early);
        // The model already went back after its first dispatch. Were it pooled twice, both spawns
        // below would return the same instance, and two owners would share one model.
        early.ReleaseToPool();

        Assert.Same(early, CountedModel.Spawn(2));
        Assert.NotSame(early, CountedModel.Spawn(2));
        Assert.Equal(["[UI致命错误] 尝试分发一个已经被回收或未初始化的空 Model 实例！"], Logged.Errors);

        // Two instances exist by now. This one is put back, but the scene change empties the pool,
        // so the next spawn has to construct a third.
        early.ReleaseToPool();
        ChangeScene();
        CountedModel.Spawn(1);
        Assert.Equal(3, CountedModel.Made);
    }

    [Fact]
    public void A_failure_of_the_page_reaches_the_caller_returns_the_model_and_fires_no_show_event()
    {
        WritePage("Plain", token: 4, type: nameof(PlainPage));
        StartManager("Plain");
        var shows = 0;
        UIManager.RegisterViewShowEvent(4, () => shows++, once: false);
        // PlainPage throws on this model. The exception must pass through UpdateView, while the
        // model is still recycled and the page stays hidden despite ActivateNow.
        var model = FailingModel.Spawn(4);
        model.ActivateNow = true;

        var error = Assert.Throws<InvalidOperationException>(() => UIManager.UpdateView(model));

        Assert.Equal("the page broke", error.Message);
        Assert.Equal((ModelBase.RecycledToken, 0, false), (model.Token, shows, UIManager.ViewState(4)));
    }

    [Fact]
    public void A_page_that_cannot_be_loaded_is_reported_and_one_that_registers_under_another_token_is_loaded_once()
    {
        WritePage("Stray", token: 9);
        StartManager();
        // The order of these steps makes the mismatch: the loader files the template under token
        // 9, and only then is its page changed to register as 8.
        Loader.AddUIPrefab(Resources.Load<Template>("Stray")!);
        ((TestPage)Resources.Load<Template>("Stray")!.Get<ControllerBase>()!).token = 8;

        UIManager.ShowView(3);
        UIManager.ShowView(9);

        Assert.Equal(
        [
            "Dev: LoadUI Failed, ModelToken: 3 dose not have a UI.",
            "Dev: UpdateModel Failed, ModelToken: 3 not be supported.",
            "Dev: LoadUI Failed, ModelToken: 9: the loaded page did not register under this token; the model is dropped.",
        ], Logged.Errors);
        // Exactly one page means that the failed request for 9 was not answered by loading the
        // template again.
        Assert.Single(SceneObject.FindComponents<TestPage>());
    }

    [Fact]
    public void Nothing_is_served_before_the_loader_is_ready_and_tokens_read_as_numbers_until_a_converter_is_set()
    {
        WritePage("Home", token: 1);
        UIManager.ShowView(1);
        Assert.Equal((false, null, "1"), (UIManager.CheckController(1), UIManager.WaitViewShow(1), UIManager.ConvertTokenToString(1)));

        StartManager("Home");
        UIManager.SetTokenConvert(new Named());
        Assert.Equal("page 1", UIManager.ConvertTokenToString(1));
        UIManager.SetTokenConvert(null);
        Assert.Equal("1", UIManager.ConvertTokenToString(1));
    }

    [Fact]
    public void The_pages_of_the_default_setter_are_loaded_and_shown_when_the_manager_gets_ready()
    {
        WritePage("A", token: 1);
        WritePage("B", token: 2);
        List<int> shown = [];

        // The setter has to be on the manager's object before the first frames run, so it is added
        // in the configure step and not after StartManager.
        StartManager(["A", "B"], manager => manager.Owner.Add<Defaults>());
        foreach (var page in SceneObject.FindComponents<TestPage>())
            shown.Add(page.token);

        // Of two pages of one order, the later goes before the earlier.
        Assert.Equal([2, 1], shown);
        Assert.True(UIManager.ViewState(1) && UIManager.ViewState(2));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_a_destroyed_manager_forgets_everything()
    {
        WritePage("Home", token: 1);
        var manager = StartManager("Home");
        UIManager.ShowView(1);

        var second = Create<UIManager>();
        // The surplus manager is gone only after a frame, so checking straight after its creation
        // would be too early.
        Frames();
        Assert.False(second.IsAlive);

        manager.Owner.DestroyNow();
        Assert.Equal((false, null, false), (UIManager.Initialized, UIManager.Instance, UIManager.CheckController(1)));
    }

    private sealed class Named : ITokenToString
    {
        public string ToString(int token) => $"page {token}";
    }

    private sealed class Defaults : Component, IDefaultUISetter
    {
        public int Length => 2;

        /// <summary>
        /// Turns the indexes 0 and 1 into the page tokens 1 and 2, matching the templates A and B.
        /// </summary>
        public int Value(int index) => index + 1;
    }
}
