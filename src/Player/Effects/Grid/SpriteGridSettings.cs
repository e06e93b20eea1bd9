namespace ZizuVuda.Games.Utils;

/// <summary>Whether every cell has the set size or each child's sprite gives its own.</summary>
public enum SizeMode
{
    FixedCellSize = 0,
    UseSpriteOriginalSize = 1,
}

/// <summary>Whether the number of columns or of rows is fixed.</summary>
public enum GridConstraint
{
    FixedColumnCount = 0,
    FixedRowCount = 1,
}

/// <summary>Which point of the block lies at the object's origin.</summary>
public enum GridAlignment
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

/// <summary>Fill a row and then the next (Horizontal), or a column and then the next (Vertical).</summary>
public enum StartAxis
{
    Horizontal = 0,
    Vertical = 1,
}
