namespace Nimbo.Engine;

/// <summary>What a label does with a line wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks the line at the rectangle's width, between words or, in Chinese, between characters.</summary>
    Wrap,

    /// <summary>Lets the line run on past the rectangle.</summary>
    Overflow,
}

/// <summary>What a label does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Leaves out the lines that do not fit whole.</summary>
    Truncate,

    /// <summary>Draws them below the rectangle.</summary>
    Overflow,
}
