namespace Zeru.UI.MVC;

/// <summary>The plain show or hide of a page; with <see cref="TransferTag"/> it goes to the page's own handling instead.</summary>
public sealed class StateModel(int token) : ModelBase(token)
{
    /// <summary>Show when true, hide when false.</summary>
    public bool Enable;

    /// <summary>Hand the model to the page's <see cref="ControllerBase.OnModelUpdate"/> like any other model.</summary>
    public bool TransferTag;
}
