namespace Zeru.UI.MVC;

/// <summary>A change for one page, addressed by its token. Any code hands one to <see cref="UIManager.UpdateView"/>.</summary>
public abstract class ModelBase
{
    /// <summary>The token that marks a pooled model which has gone back to its pool.</summary>
    public const int RecycledToken = -1;

    /// <summary>The page the model is meant for.</summary>
    public int Token;

    /// <summary>Show the view, when it is hidden, once the page has taken the model.</summary>
    public bool ActivateNow;

    /// <summary>Let the view clear itself before a plain hide model hides it.</summary>
    public bool ClearView = true;

    protected ModelBase()
    {
    }

    protected ModelBase(int token) => Token = token;
}
