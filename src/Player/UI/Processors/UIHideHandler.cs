namespace Zeru.UI.MVC;

/// <summary>Hides a page and gives a waiter that the page completes once its hiding has finished. It can be used again.</summary>
public class UIHideHandler(int token) : UIHideHandler<PageHideWaitModel>(token);

/// <summary>Hides a page with a model of its own class; see <see cref="UIHideHandler"/>.</summary>
public class UIHideHandler<TModel>(int token) : PageWaitHandler<TModel, UIWaiter>(token, new UIWaiter()) where TModel : PageHideWaitModel, new()
{
    private protected override void ResetWaiter() => PageWaiter.Reset();

    private protected override void Fill(TModel model) => model.OnHideEnd = PageWaiter;
}

/// <summary>Hides a page and gives a waiter that the page completes with a result; see <see cref="UIHideHandler"/>.</summary>
public class UIHideHandler<TModel, TModelResult>(int token) : PageWaitHandler<TModel, UIWaiter<TModelResult>>(token, new UIWaiter<TModelResult>())
    where TModel : PageHideWaitModel<TModelResult>, new()
{
    /// <summary>The result the page completed the waiter with.</summary>
    public TModelResult Result => PageWaiter.Value;

    private protected override void ResetWaiter() => PageWaiter.Reset();

    private protected override void Fill(TModel model) => model.OnHideEnd = PageWaiter;
}
