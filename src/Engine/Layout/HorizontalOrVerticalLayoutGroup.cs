namespace Nimbo.Engine;

/// <summary>
/// Lays children out in one line along an axis, one after the other with spacing between them. Along the line each
/// child gets its preferred size, shrinks towards its minimum when room is short and shares spare room by its
/// flexible figure; across the line it fills the group or keeps its own size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set => SetProperty(ref field, value); }

    /// <summary>Children spread to fill spare width, as if each had a flexible width of at least 1.</summary>
    public bool ChildForceExpandWidth { get; set => SetProperty(ref field, value); } = true;

    public bool ChildForceExpandHeight { get; set => SetProperty(ref field, value); } = true;

    /// <summary>The group sets its children's widths; otherwise it only places them.</summary>
    public bool ChildControlWidth { get; set => SetProperty(ref field, value); } = true;

    public bool ChildControlHeight { get; set => SetProperty(ref field, value); } = true;

    /// <summary>Lays the children out from the last to the first.</summary>
    public bool ReverseArrangement { get; set => SetProperty(ref field, value); }

    /// <summary>Adds up the children's figures along an axis; <paramref name="isVertical"/> says which axis the line runs along.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alongLine = isVertical ^ (axis == 0);

        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var (min, preferred, flexible) = GetChildSizes(children[i], axis, control, expand);
            if (alongLine)
            {
                var gap = i > 0 ? Spacing : 0;
                totalMin += min + gap;
                totalPreferred += preferred + gap;
                totalFlexible += flexible;
            }
            else
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
        }

        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    /// <summary>Sizes and places the children along an axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.Rect.Size[axis];
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongLine = isVertical ^ (axis == 0);
        var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var children = RectChildren;

        if (!alongLine)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                var (min, preferred, flexible) = GetChildSizes(child, axis, control, expand);
                // A child never goes below its minimum, even where the group is smaller than that.
                var requested = MathF.Max(min, MathF.Min(innerSize, flexible > 0 ? size : preferred));
                var start = GetStartOffset(axis, requested);
                if (control)
                    SetChildAlongAxis(child, axis, start, requested);
                else
                    SetChildAlongAxis(child, axis, start + ((requested - child.Rect.Size[axis]) * alignment));
            }

            return;
        }

        var position = axis == 0 ? (float)Padding.Left : Padding.Top;
        var itemFlexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            if (GetTotalFlexibleSize(axis) == 0)
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }

        // Between the minimum and the preferred total, every child shrinks by the same share of its own range.
        var minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0, 1);

        for (var n = 0; n < children.Count; n++)
        {
            var child = children[ReverseArrangement ? children.Count - 1 - n : n];
            var (min, preferred, flexible) = GetChildSizes(child, axis, control, expand);
            var childSize = float.Lerp(min, preferred, minMaxLerp) + (flexible * itemFlexibleMultiplier);
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                var offsetInCell = (childSize - child.Rect.Size[axis]) * alignment;
                SetChildAlongAxis(child, axis, position + offsetInCell);
            }

            position += childSize + Spacing;
        }
    }

    private static (float Min, float Preferred, float Flexible) GetChildSizes(RectangleTransform child, int axis, bool control, bool expand)
    {
        float min, preferred, flexible;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = child.Rect.Size[axis];
            flexible = 0;
        }

        if (expand)
            flexible = MathF.Max(flexible, 1);
        return (min, preferred, flexible);
    }
}
