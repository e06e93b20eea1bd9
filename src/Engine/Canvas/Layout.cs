namespace Nimbo.Engine;

/// <summary>A component that tells layout how large its rectangle would like to be.</summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    /// <summary>The share of spare width this element takes; 0 or less takes none.</summary>
    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among the elements on one object, the one with the highest priority is heard.</summary>
    int LayoutPriority { get; }

    /// <summary>Works out the width figures. Children have worked out theirs already.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Works out the height figures, after every width has been set.</summary>
    void CalculateLayoutInputVertical();
}

/// <summary>A component that sets sizes and places rectangles during layout: its own, or its children's.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A layout controller that sets its own rectangle, as a size fitter does. It has its turn before the groups of its object.</summary>
public interface ILayoutSelfController : ILayoutController;

/// <summary>A layout controller that places its children. Marking a child for layout rebuilds from the top-most group above it.</summary>
public interface ILayoutGroup : ILayoutController;
