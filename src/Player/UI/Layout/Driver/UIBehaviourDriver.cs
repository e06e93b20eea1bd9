using Nimbo.Engine;

namespace ZizuVuda.Tools.UI;

/// <summary>
/// Runs the layout elements on its own object, in ascending order, whenever it is enabled, before its first frame,
/// when its rectangle changes size and when asked. A change that an element makes starts no second pass.
/// </summary>
public sealed class UIBehaviourDriver : Component
{
    private IUIBehaviourDriverElement[]? _elements;
    private bool _executing;

    public RectangleTransform? rectTransform => Owner.Rectangle;

    /// <summary>Takes the elements of its own object, not of its children, sorted by order.</summary>
    public void FindReferences()
    {
        _elements = [.. Owner.GetAll<IUIBehaviourDriverElement>()];
        Array.Sort(_elements, static (x, y) => x.Order - y.Order);
    }

    public void UpdateElement()
    {
        if (_executing || _elements is not { Length: > 0 })
            return;

        _executing = true;
        try
        {
            foreach (var element in _elements)
            {
                if (element.ElementEnabled)
                    element.OnRectTransformDimensionsChange();
            }
        }
        finally
        {
            _executing = false;
        }
    }

    public void ForceRefresh() => UpdateElement();

    protected override void OnEnabled() => Refresh();

    protected override void OnFirstFrame() => Refresh();

    protected override void OnRectangleChanged() => UpdateElement();

    private void Refresh()
    {
        FindReferences();
        UpdateElement();
    }
}
