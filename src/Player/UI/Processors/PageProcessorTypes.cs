namespace Zeru.UI.MVC;

/// <summary>A component on a page's object that gives the page its token.</summary>
public interface IPageToken
{
    int GetToken();
}

/// <summary>A plug-in of a <see cref="UIPage"/>: it hears the page's events. Its class names the token it serves with <see cref="UIPageProcessorAttribute"/>.</summary>
public interface IUIPageProcessor
{
    void OnPageAwake(UIPage page, ViewBase viewBase);

    /// <summary>True when this processor took the model.</summary>
    bool OnPageUpdate(UIPage page, ViewBase viewBase, ModelBase model);

    void OnViewEnable(UIPage page, ViewBase viewBase);

    void OnViewDisable(UIPage page, ViewBase viewBase);
}

/// <summary>Names the page token that a processor class serves.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UIPageProcessorAttribute(int token) : Attribute
{
    public int Token { get; } = token;
}

/// <summary>A view that has nothing to clear.</summary>
public class UIView : ViewBase
{
    public override void OnClear() { }
}
