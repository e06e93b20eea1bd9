/*
 * Exercises the way from UIManager through a UIPage to the processors that sit on the same object.
 * A page is known by the number its Token component returns, and a processor by the number in its
 * UIPageProcessor attribute; the two must agree for the processor to be called. The Recorder
 * classes write down each call so that order and reach can be compared as lists, while Completer
 * ends the waits that the show and hide handlers hand out. StartManager has to run before any page
 * is made or handler executed.
 */
using Nimbo.Engine;
using Nimbo.Player.UI.Tests.Pages;
using Zeru.UI.MVC;

namespace Nimbo.Player.UI.Tests.Processors;

public sealed class UIPageTests : PageTest
{
    [Fact]
    public void Processors_of_the_page_token_hear_the_page_in_component_order_and_the_first_taker_ends_the_walk()
    {
        StartManager();
        var page = MakePage(6);
        // The order of these Add calls is the component order that the walk follows, so swapping
        // First and Second would change the expected lists.
        var (first, second, other) = (page.Add<First>(), page.Add<Second>(), page.Add<Other>());
        page.Add<Unmarked>();
        // UIPage is added last, when the token, the view and the processors are already on the
        // object. Children[0] is the View made by MakePage.
        page.Add<UIPage>(controller => controller._view = page.Children[0].Get<UIView>());
        // First declines the show model, so the walk goes on and Second hears it too. Once Takes
        // is true again, First ends the walk, and the second model is missing from Second's list.
        first.Takes = false;

        UIManager.UpdateView(new PageShowWaitModel { Token = 6, ActivateNow = true });
        first.Takes = true;
        UIManager.UpdateView(new RefusedModel(6));
        UIManager.HideView(6, clearView: true);

        Assert.Equal(["awake", "update PageShowWaitModel", "enable", "update RefusedModel", "disable"], first.Calls);
        Assert.Equal(["awake", "update PageShowWaitModel", "enable", "disable"], second.Calls);
        Assert.Empty(other.Calls);
        // Lines holds messages of every type, so this also shows that the missing attribute on
        // Unmarked is reported once and that nothing else was logged.
        Assert.Equal([$"继承IUIPageProcessor的类必须添加 UIPageProcessorAttribute : {typeof(Unmarked).FullName}, On object:Page6."], Logged.Lines);
    }

    [Fact]
    public void A_page_without_a_token_component_is_reported_and_serves_token_zero()
    {
        StartManager();
        var root = new SceneObject("Tokenless");
        var view = new SceneObject("View", root).Add<UIView>();

        root.Add<UIPage>(page => page._view = view);

        // With no IPageToken on the object the page is registered under 0, and the manager finds
        // it there.
        Assert.True(UIManager.CheckController(0));
        // Reading Errors also tells the log that the test has looked at them, which matters when
        // it is checked at the end of the test.
        Assert.Contains("使用UIPage需要在对象里添加 继承自IPageToken接口的组件", Logged.Errors);
    }

    [Fact]
    public void A_show_handler_loads_the_page_shows_it_and_waits_until_a_processor_completes_the_wait()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "resources")).FullName;
        // The 6 in this template must match both the handler's argument and Completer's attribute;
        // otherwise the page or its processor would not be reached.
        File.WriteAllText(Path.Combine(folder, "Shop.template"), """
            { "name": "Shop", "components": [ { "type": "UIPageTests.Token", "value": 6 }, { "type": "UIPageTests.Completer" }, { "type": "UIPage", "view": "@View" } ],
              "children": [ { "name": "View", "components": [ { "type": "UIView" } ] } ] }
            """);
        StartManager("Shop");
        var handler = new UIShowHandler(6);

        var wait = handler.Execute();
        var model = handler.Model;
        // The page's object comes from the manager, so it is looked up after Execute has loaded
        // it.
        var completer = UIManager.GetController(6)!.Owner.Get<Completer>()!;
        Assert.True(wait.IsWaiting);
        Assert.True(UIManager.ViewState(6));

        completer.Finish();
        Assert.False(wait.IsWaiting);
        // A second Execute hands out the same wait and the same model, with the wait set back to
        // waiting. Code that kept the first wait therefore sees it become busy again.
        Assert.Same(wait, handler.Execute());
        Assert.Same(model, handler.Model);
        Assert.True(wait.IsWaiting);

        // The hide model replaces the action that Completer stored for the show, so the next
        // Finish completes the hide with 42, which arrives as Result.
        var hider = new UIHideHandler<PageHideWaitModel<int>, int>(6);
        hider.Execute();
        completer.Finish();
        Assert.Equal(42, hider.Result);
    }

    /// <summary>
    /// Leaves out the UIPage, so that the caller can add processors first.
    /// </summary>
    private static SceneObject MakePage(int token)
    {
        var root = new SceneObject($"Page{token}");
        new SceneObject("View", root).Add<UIView>();
        root.Add<Token>(component => component.value = token);
        return root;
    }

    public sealed class Token : Component, IPageToken
    {
        public int value;

        public int GetToken() => value;
    }

    /// <summary>
    /// Notes each callback in the order it arrives. Takes is the answer given to an update: true
    /// ends the walk at this processor, false passes the model on.
    /// </summary>
    public abstract class Recorder : Component, IUIPageProcessor
    {
        public bool Takes { get; set; } = true;

        public List<string> Calls { get; } = [];

        public void OnPageAwake(UIPage page, ViewBase viewBase) => Calls.Add("awake");

        public bool OnPageUpdate(UIPage page, ViewBase viewBase, ModelBase model)
        {
            // Noted before answering, so a model that is declined still appears in Calls.
            Calls.Add($"update {model.GetType().Name}");
            return Takes;
        }

        public void OnViewEnable(UIPage page, ViewBase viewBase) => Calls.Add("enable");

        public void OnViewDisable(UIPage page, ViewBase viewBase) => Calls.Add("disable");
    }

    [UIPageProcessor(6)]
    public sealed class First : Recorder;

    [UIPageProcessor(6)]
    public sealed class Second : Recorder;

    /// <summary>
    /// Its token differs from the page's 6, so its list must stay empty.
    /// </summary>
    [UIPageProcessor(7)]
    public sealed class Other : Recorder;

    /// <summary>Members of its own give the class the compiler's nullability attributes, which are no attribute of the author's.</summary>
    public sealed class Unmarked : Recorder
    {
        public string Title = nameof(Unmarked);

        public object State = new();
    }

    /// <summary>Completes the wait of whichever wait model reached it last, as a page does when its animation ends.</summary>
    [UIPageProcessor(6)]
    public sealed class Completer : Component, IUIPageProcessor
    {
        private Action? _finish;

        /// <summary>
        /// Does nothing before a wait model has arrived. The action is kept after the call and
        /// changes only with the next update.
        /// </summary>
        public void Finish() => _finish?.Invoke();

        public void OnPageAwake(UIPage page, ViewBase viewBase) { }

        public bool OnPageUpdate(UIPage page, ViewBase viewBase, ModelBase model)
        {
            // A model of another kind stores null, which drops the earlier action and returns
            // false, so the walk continues past this processor. The hide arm matches only waits
            // whose result is an int.
            _finish = model switch
            {
                PageShowWaitModel show => () => show.OnShowEnd!.SetComplete(),
                PageHideWaitModel<int> hide => () => hide.OnHideEnd!.SetComplete(42),
                _ => null,
            };
            return _finish is not null;
        }

        public void OnViewEnable(UIPage page, ViewBase viewBase) { }

        public void OnViewDisable(UIPage page, ViewBase viewBase) { }
    }
}
