namespace Zeru.UI.MVC;

/// <summary>Hides a page and gives a waiter that the page completes once its hiding has finished. It can be used again.</summary>
public class UIHideHandler(int token) : UIHideHandler<PageHideWaitModel>(token);

/// <summary>Hides a page with a model of its own class; see <see cref="UIHideHandler"/>.</summary>
public class UIHideHandler<TModel>(int token) where TModel : PageHideWaitModel, new()
{
    private readonly UIWaiter _pageWaiter = new();

    public int Token { get; } = token;

    /// <inheritdoc cref="UIShowHandler{TModel}.Model"/>
    public TModel? Model { get; set; }

    /// <inheritdoc cref="UIShowHandler{TModel}.Execute"/>
    public UIWaiter Execute()
    {
        _pageWaiter.Reset();
        Model ??= new TModel();
        (Model.Token, Model.OnHideEnd) = (Token, _pageWaiter);
        UIManager.UpdateView(Model);
        return _pageWaiter;
    }
}

/// <summary>Hides a page and gives a waiter that the page completes with a result; see <see cref="UIHideHandler"/>.</summary>
public class UIHideHandler<TModel, TModelResult>(int token) where TModel : PageHideWaitModel<TModelResult>, new()
{
    private readonly UIWaiter<TModelResult> _pageWaiter = new();

    public int Token { get; } = token;

    /// <inheritdoc cref="UIShowHandler{TModel}.Model"/>
    public TModel? Model { get; set; }

    /// <inheritdoc cref="UIShowHandler{TModel, TModelResult}.Result"/>
    public TModelResult Result => _pageWaiter.Value;

    /// <inheritdoc cref="UIShowHandler{TModel}.Execute"/>
    public UIWaiter<TModelResult> Execute()
    {
        _pageWaiter.Reset();
        Model ??= new TModel();
        (Model.Token, Model.OnHideEnd) = (Token, _pageWaiter);
        UIManager.UpdateView(Model);
        return _pageWaiter;
    }
}
