using System.Numerics;

namespace ZizuVuda.Tools.UI;

/// <summary>A layout element that a <see cref="UIBehaviourDriver"/> runs, in ascending <see cref="Order"/>.</summary>
public interface IUIBehaviourDriverElement
{
    int Order { get; }

    bool ElementEnabled { get; }

    void OnRectTransformDimensionsChange();
}

/// <summary>Gives the width range, (minimum, maximum), that another component's rectangle may take.</summary>
public interface IWidthRange
{
    Vector2 GetWidthRange();
}

/// <summary>Gives the height range, (minimum, maximum), that another component's rectangle may take.</summary>
public interface IHeightRange
{
    Vector2 GetHeightRange();
}

/// <summary>Which side of a rectangle a ratio keeps.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1712", Justification = "Scene files name these values.")]
public enum BasedOn
{
    BasedOnHeight = 0,
    BasedOnWidth = 1,
}

/// <summary>How a rectangle is scaled against its parent.</summary>
public enum FillType
{
    /// <summary>Scale 1.</summary>
    None = 0,

    /// <summary>Fit inside the parent.</summary>
    FillParent = 1,

    /// <summary>Cover the parent.</summary>
    FullParent = 2,
}
