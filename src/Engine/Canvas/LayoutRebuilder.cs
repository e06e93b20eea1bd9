namespace Nimbo.Engine;

/// <summary>
/// Runs the layout passes over the rectangles marked for it, once a frame before anything is drawn: first every width
/// (figures from the leaves up, then controllers from the root down), then every height the same way.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly HashSet<RectangleTransform> s_marked = [];
    private static readonly List<RectangleTransform> s_roots = [];

    /// <summary>Asks for a layout rebuild of the rectangle and of the top-most layout group that holds it.</summary>
    public static void MarkLayoutForRebuild(RectangleTransform rectangle)
    {
        if (!rectangle.IsAlive)
            return;

        var root = rectangle;
        for (var parent = rectangle.Owner.Parent; parent?.Rectangle is { } above && HasGroup(parent); parent = parent.Parent)
            root = above;

        if (s_marked.Add(root))
            FrameLoop.RequestRedraw();
    }

    /// <summary>Lays out the rectangle and what is below it now, rather than before the next drawing.</summary>
    public static void ForceRebuildLayoutImmediate(RectangleTransform rectangle)
    {
        if (!rectangle.Owner.IsActive)
            return;

        Measure(rectangle.Owner, static element => element.CalculateLayoutInputHorizontal());
        Control(rectangle.Owner, static controller => controller.SetLayoutHorizontal());
        Measure(rectangle.Owner, static element => element.CalculateLayoutInputVertical());
        Control(rectangle.Owner, static controller => controller.SetLayoutVertical());
        FrameLoop.RequestRedraw();
    }

    internal static void RebuildMarked()
    {
        if (s_marked.Count == 0)
            return;

        s_roots.AddRange(s_marked);
        s_marked.Clear();
        foreach (var root in s_roots)
        {
            if (root.IsAlive)
                ForceRebuildLayoutImmediate(root);
        }

        s_roots.Clear();
    }

    private static bool HasGroup(SceneObject target)
    {
        foreach (var component in target.Components)
        {
            if (component is ILayoutGroup and Component { IsActiveAndEnabled: true })
                return true;
        }

        return false;
    }

    /// <summary>Children first, so that a group's figures can add up its children's.</summary>
    private static void Measure(SceneObject target, Action<ILayoutElement> work)
    {
        for (var i = 0; i < target.Children.Count; i++)
        {
            if (target.Children[i].IsActive)
                Measure(target.Children[i], work);
        }

        foreach (var element in Running<ILayoutElement>(target))
            Guard.Run(work, element);
    }

    /// <summary>Parents first, so that children are placed in a rectangle whose size is settled.</summary>
    private static void Control(SceneObject target, Action<ILayoutController> work)
    {
        var controllers = Running<ILayoutController>(target);
        foreach (var controller in controllers)
        {
            if (controller is ILayoutSelfController)
                Guard.Run(work, controller);
        }

        foreach (var controller in controllers)
        {
            if (controller is not ILayoutSelfController)
                Guard.Run(work, controller);
        }

        for (var i = 0; i < target.Children.Count; i++)
        {
            if (target.Children[i].IsActive)
                Control(target.Children[i], work);
        }
    }

    /// <summary>Taken whole before any call, since a call may add or remove components.</summary>
    private static List<T> Running<T>(SceneObject target) where T : class
    {
        List<T> found = [];
        foreach (var component in target.Components)
        {
            if (component is T match && component.IsActiveAndEnabled)
                found.Add(match);
        }

        return found;
    }
}
