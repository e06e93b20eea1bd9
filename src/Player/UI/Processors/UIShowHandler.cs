namespace Zeru.UI.MVC;

/// <summary>Shows a page and gives a waiter that the page completes once its showing has finished. It can be used again.</summary>
public class UIShowHandler(int token) : UIShowHandler<PageShowWaitModel>(token);

/// <summary>Shows a page with a model of its own class; see <see cref="UIShowHandler"/>.</summary>
public class UIShowHandler<TModel>(int token) where TModel : PageShowWaitModel, new()
{
    private readonly UIWaiter _pageWaiter = new();

    public int Token { get; } = token;

    /// <summary>The model sent to the page; made on the first <see cref="Execute"/> unless set, and reused.</summary>
    public TModel? Model { get; set; }

    /// <summary>Starts a new wait on the same waiter and sends the model; the page completes the waiter.</summary>
    public UIWaiter Execute()
    {
        _pageWaiter.Reset();
        Model ??= new TModel();
        (Model.Token, Model.ActivateNow, Model.OnShowEnd) = (Token, true, _pageWaiter);
        UIManager.UpdateView(Model);
        return _pageWaiter;
    }
}

/// <summary>Shows a page and gives a waiter that the page completes with a result; see <see cref="UIShowHandler"/>.</summary>
public class UIShowHandler<TModel, TModelResult>(int token) where TModel : PageShowWaitModel<TModelResult>, new()
{
    private readonly UIWaiter<TModelResult> _pageWaiter = new();

    public int Token { get; } = token;

    /// <inheritdoc cref="UIShowHandler{TModel}.Model"/>
    public TModel? Model { get; set; }

    /// <summary>The result the page completed the waiter with.</summary>
    public TModelResult Result => _pageWaiter.Value;

    /// <inheritdoc cref="UIShowHandler{TModel}.Execute"/>
    public UIWaiter<TModelResult> Execute()
    {
        _pageWaiter.Reset();
        Model ??= new TModel();
        (Model.Token, Model.ActivateNow, Model.OnShowEnd) = (Token, true, _pageWaiter);
        UIManager.UpdateView(Model);
        return _pageWaiter;
    }
}
