namespace Nimbo.Engine;

/// <summary>
/// The size figures of a rectangle as layout hears them: on each object the running layout element of the highest
/// priority that gives a figure (0 or more) is heard; with none, minimum and preferred are 0 and flexible is 0.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectangleTransform rectangle, int axis) =>
        axis == 0 ? GetMinWidth(rectangle) : GetMinHeight(rectangle);

    /// <summary>Never less than the minimum.</summary>
    public static float GetPreferredSize(RectangleTransform rectangle, int axis) =>
        axis == 0 ? GetPreferredWidth(rectangle) : GetPreferredHeight(rectangle);

    public static float GetFlexibleSize(RectangleTransform rectangle, int axis) =>
        axis == 0 ? GetFlexibleWidth(rectangle) : GetFlexibleHeight(rectangle);

    public static float GetMinWidth(RectangleTransform rectangle) => Figure(rectangle, static element => element.MinWidth, 0);

    public static float GetPreferredWidth(RectangleTransform rectangle) =>
        MathF.Max(GetMinWidth(rectangle), Figure(rectangle, static element => element.PreferredWidth, 0));

    public static float GetFlexibleWidth(RectangleTransform rectangle) => Figure(rectangle, static element => element.FlexibleWidth, 0);

    public static float GetMinHeight(RectangleTransform rectangle) => Figure(rectangle, static element => element.MinHeight, 0);

    public static float GetPreferredHeight(RectangleTransform rectangle) =>
        MathF.Max(GetMinHeight(rectangle), Figure(rectangle, static element => element.PreferredHeight, 0));

    public static float GetFlexibleHeight(RectangleTransform rectangle) => Figure(rectangle, static element => element.FlexibleHeight, 0);

    /// <summary>Whether the object stays out of its parent's layout group.</summary>
    public static bool IgnoresLayout(RectangleTransform rectangle)
    {
        foreach (var component in rectangle.Owner.Components)
        {
            if (component is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true })
                return true;
        }

        return false;
    }

    private static float Figure(RectangleTransform rectangle, Func<ILayoutElement, float> read, float fallback)
    {
        var result = fallback;
        var priority = int.MinValue;
        foreach (var component in rectangle.Owner.Components)
        {
            if (component is not ILayoutElement element || !component.IsActiveAndEnabled)
                continue;

            var value = read(element);
            if (value < 0)
                continue;

            // Among equal priorities the larger figure is heard, so a group and a label on one object both count.
            if (element.LayoutPriority > priority)
                (result, priority) = (value, element.LayoutPriority);
            else if (element.LayoutPriority == priority && value > result)
                result = value;
        }

        return result;
    }
}
