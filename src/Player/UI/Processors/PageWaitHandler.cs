using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>
/// The common part of the show and hide handlers: each owns a waiter and a reusable model, puts the waiter into the
/// model, dispatches it and gives the waiter back; the page completes it once its showing or hiding has finished.
/// </summary>
public abstract class PageWaitHandler<TModel, TWaiter>(int token, TWaiter waiter) where TModel : ModelBase, new() where TWaiter : IYieldInstruction
{
    private protected TWaiter PageWaiter { get; } = waiter;

    public int Token { get; } = token;

    /// <summary>The model sent to the page; made on the first <see cref="Execute"/> unless set, and reused.</summary>
    public TModel? Model { get; set; }

    /// <summary>Starts a new wait on the same waiter, which drops its earlier subscribers, and sends the model.</summary>
    public TWaiter Execute()
    {
        ResetWaiter();
        Model ??= new TModel();
        Model.Token = Token;
        Fill(Model);
        UIManager.UpdateView(Model);
        return PageWaiter;
    }

    private protected abstract void ResetWaiter();

    /// <summary>Puts the waiter into the model, and asks a show model to show the page.</summary>
    private protected abstract void Fill(TModel model);
}
