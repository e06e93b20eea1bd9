using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// One laid-out line of a label, in the label's local units (y up). The character indices count in the text shown,
/// markup taken out; a line whose last index is below its first holds no characters.
/// </summary>
public readonly record struct LineInfo(int FirstCharIndex, int LastCharIndex, float Ascender, float Descender, float Baseline, float Left, float Right);

/// <summary>The box of one character of a label, in the label's local units (y up).</summary>
public readonly record struct CharacterInfo(char Character, int LineIndex, Vector2 BottomLeft, Vector2 TopRight)
{
    public float Middle => (BottomLeft.X + TopRight.X) / 2;
}

/// <summary>A region of a label's text marked as a link, with the id its markup gave it.</summary>
public readonly record struct LinkInfo(string Id, int FirstCharIndex, int Length, string Text);
