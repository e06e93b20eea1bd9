using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// The base of components that place their children. It gathers the children that take part, keeps the figures it
/// reports to its own parent, and places children from its top left corner inside its padding.
/// </summary>
[Requires<RectangleTransform>]
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    private readonly List<RectangleTransform> _rectChildren = [];
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public RectOffset Padding
    {
        get;
        set
        {
            field = value ?? new RectOffset();
            SetDirty();
        }
    } = new();

    public TextAnchor ChildAlignment { get; set => SetProperty(ref field, value); }

    public RectangleTransform RectTransform => Owner.Rectangle!;

    /// <summary>The active children that take part in layout, as gathered by the last horizontal input pass.</summary>
    protected IReadOnlyList<RectangleTransform> RectChildren => _rectChildren;

    public virtual float MinWidth => _totalMin.X;

    public virtual float PreferredWidth => _totalPreferred.X;

    public virtual float FlexibleWidth => _totalFlexible.X;

    public virtual float MinHeight => _totalMin.Y;

    public virtual float PreferredHeight => _totalPreferred.Y;

    public virtual float FlexibleHeight => _totalFlexible.Y;

    public virtual int LayoutPriority => 0;

    /// <summary>Gathers the children; groups below override this to add up their figures, calling this first.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        foreach (var child in Owner.Children)
        {
            if (child.IsActive && child.Rectangle is { } rectangle && !LayoutUtility.IgnoresLayout(rectangle))
                _rectChildren.Add(rectangle);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Asks for the layout to be worked out again before the next drawing.</summary>
    public void SetDirty()
    {
        if (Owner?.Rectangle is { } rectangle && IsActiveAndEnabled)
            LayoutRebuilder.MarkLayoutForRebuild(rectangle);
    }

    /// <summary>Stores the figures that this group reports along an axis (0 width, 1 height).</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        _totalMin = _totalMin.WithElement(axis, min);
        _totalPreferred = _totalPreferred.WithElement(axis, preferred);
        _totalFlexible = _totalFlexible.WithElement(axis, flexible);
    }

    public float GetTotalMinSize(int axis) => _totalMin[axis];

    public float GetTotalPreferredSize(int axis) => _totalPreferred[axis];

    public float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    /// <summary>Where content of the given size starts along an axis, after padding and the alignment's share of the spare room.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = RectTransform.Rect.Size[axis];
        var surplus = available - required;
        var alignment = axis == 0 ? ChildAlignment.Horizontal() : 1 - ChildAlignment.Vertical();
        return (axis == 0 ? Padding.Left : Padding.Top) + (surplus * alignment);
    }

    /// <summary>The share of spare room in which a child smaller than its cell sits along an axis: 0 left or top.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ChildAlignment.Horizontal() : 1 - ChildAlignment.Vertical();

    /// <summary>Places a child along an axis, <paramref name="position"/> from the group's left or top edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectangleTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, child.Rect.Size[axis], keepSize: true);

    /// <summary>Places and sizes a child along an axis, <paramref name="position"/> from the group's left or top edge.</summary>
    protected void SetChildAlongAxis(RectangleTransform child, int axis, float position, float size) =>
        SetChildAlongAxis(child, axis, position, size, keepSize: false);

    private static void SetChildAlongAxis(RectangleTransform child, int axis, float position, float size, bool keepSize)
    {
        // Children hang from the group's top left corner so that their place does not depend on their anchors.
        child.AnchorMin = child.AnchorMin.WithElement(axis, axis == 0 ? 0 : 1);
        child.AnchorMax = child.AnchorMax.WithElement(axis, axis == 0 ? 0 : 1);
        if (!keepSize)
            child.SizeDelta = child.SizeDelta.WithElement(axis, size);

        var scale = axis == 0 ? child.LocalScale.X : child.LocalScale.Y;
        var pivot = child.Pivot[axis];
        var offset = axis == 0
            ? position + (size * pivot * scale)
            : -position - (size * (1 - pivot) * scale);
        child.AnchoredPosition = child.AnchoredPosition.WithElement(axis, offset);
    }

    /// <summary>Sets the group's own size along an axis, as a group that grows to its content does.</summary>
    protected void SetLayoutInputSize(int axis, float size) => RectTransform.SetSize(axis, size);

    protected void SetProperty<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        SetDirty();
    }

    protected override void OnEnabled() => SetDirty();

    protected override void OnDisabled()
    {
        if (Owner.Rectangle is { } rectangle)
            LayoutRebuilder.MarkLayoutForRebuild(rectangle);
    }

    protected override void OnRectangleChanged() => SetDirty();

    protected override void OnChildrenChanged() => SetDirty();
}
