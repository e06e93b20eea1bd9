namespace Zeru.UI.MVC;

/// <summary>Shows a page and gives a waiter that the page completes once its showing has finished. It can be used again.</summary>
public class UIShowHandler(int token) : UIShowHandler<PageShowWaitModel>(token);

/// <summary>Shows a page with a model of its own class; see <see cref="UIShowHandler"/>.</summary>
public class UIShowHandler<TModel>(int token) : PageWaitHandler<TModel, UIWaiter>(token, new UIWaiter()) where TModel : PageShowWaitModel, new()
{
    private protected override void ResetWaiter() => PageWaiter.Reset();

    private protected override void Fill(TModel model) => (model.ActivateNow, model.OnShowEnd) = (true, PageWaiter);
}

/// <summary>Shows a page and gives a waiter that the page completes with a result; see <see cref="UIShowHandler"/>.</summary>
public class UIShowHandler<TModel, TModelResult>(int token) : PageWaitHandler<TModel, UIWaiter<TModelResult>>(token, new UIWaiter<TModelResult>())
    where TModel : PageShowWaitModel<TModelResult>, new()
{
    /// <summary>The result the page completed the waiter with.</summary>
    public TModelResult Result => PageWaiter.Value;

    private protected override void ResetWaiter() => PageWaiter.Reset();

    private protected override void Fill(TModel model) => (model.ActivateNow, model.OnShowEnd) = (true, PageWaiter);
}
