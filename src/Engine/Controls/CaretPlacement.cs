using System.Numerics;

namespace Nimbo.Engine;

/// <summary>Where carets go in a label's laid-out text: between characters, on the line under a point.</summary>
internal static class CaretPlacement
{
    /// <summary>
    /// The caret index for a point of the label's local space: the line whose band holds the point (the nearest line
    /// when none does), then the first character whose middle lies right of the point.
    /// </summary>
    public static int IndexAt(Label label, Vector2 local)
    {
        var lines = label.Lines;
        var characters = label.Characters;
        if (lines.Count == 0)
            return 0;

        var line = lines[^1];
        if (local.Y >= lines[0].Descender)
        {
            line = lines[0];
        }
        else
        {
            foreach (var candidate in lines)
            {
                if (local.Y <= candidate.Ascender && local.Y >= candidate.Descender)
                {
                    line = candidate;
                    break;
                }
            }
        }

        if (line.LastCharIndex < line.FirstCharIndex)
            return line.FirstCharIndex;
        if (local.X <= line.Left)
            return line.FirstCharIndex;

        var last = line.LastCharIndex;
        if (last < characters.Count && characters[last].Character == '\n')
            last--;
        for (var i = line.FirstCharIndex; i <= last && i < characters.Count; i++)
        {
            if (characters[i].Middle > local.X)
                return i;
        }

        return Math.Min(last + 1, label.CharacterCount);
    }

    /// <summary>The caret's x and its line's bottom and top, in the label's local space.</summary>
    public static (float X, float Bottom, float Top) Locate(Label label, int index)
    {
        var characters = label.Characters;
        var lines = label.Lines;
        if (index < characters.Count && characters[index].LineIndex >= 0)
        {
            var box = characters[index];
            return (box.BottomLeft.X, lines[box.LineIndex].Descender, lines[box.LineIndex].Ascender);
        }

        if (index > 0 && index - 1 < characters.Count && characters[index - 1].LineIndex >= 0)
        {
            var box = characters[index - 1];
            if (box.Character == '\n' && box.LineIndex + 1 < lines.Count)
                return (lines[box.LineIndex + 1].Left, lines[box.LineIndex + 1].Descender, lines[box.LineIndex + 1].Ascender);
            return (box.TopRight.X, lines[box.LineIndex].Descender, lines[box.LineIndex].Ascender);
        }

        // An empty label: the caret stands where its first line would start.
        var rect = label.RectTransform.Rect;
        var height = label.FontSize * 1.2f;
        var x = rect.X + ((rect.Width - 0) * label.Alignment.Horizontal());
        var bottom = rect.Y + ((rect.Height - height) * label.Alignment.Vertical());
        return (x, bottom, bottom + height);
    }
}
