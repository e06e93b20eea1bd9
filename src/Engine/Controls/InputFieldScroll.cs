using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// Slides an input field's label inside the viewport that clips it, so that the caret stays in view and the wheel can
/// bring in the lines of a text taller than the field. The label never moves further than its text needs, and it is
/// back where the scene put it whenever the text fits.
/// </summary>
internal sealed class InputFieldScroll(Label label)
{
    private readonly Vector2 _rest = label.RectTransform.AnchoredPosition;

    /// <summary>How far the label stands from its resting place.</summary>
    private Vector2 Offset
    {
        get => label.RectTransform.AnchoredPosition - _rest;
        set
        {
            if (Offset != value)
                label.RectTransform.AnchoredPosition = _rest + value;
        }
    }

    /// <summary>
    /// Moves the text the least that puts the caret inside the view. Only a label in a viewport that clips it moves:
    /// text slid out of an unclipped field would show beside it.
    /// </summary>
    public void Follow(int caretIndex, float caretWidth)
    {
        if (!IsClipped)
            return;

        var view = label.RectTransform.Rect;
        var (x, bottom, top) = CaretPlacement.Locate(label, caretIndex);
        var (offset, room) = (Offset, caretWidth / 2);
        if (x + offset.X > view.Max.X - room)
            offset.X = view.Max.X - room - x;
        if (x + offset.X < view.X + room)
            offset.X = view.X + room - x;
        if (top + offset.Y > view.Max.Y)
            offset.Y = view.Max.Y - top;
        if (bottom + offset.Y < view.Y)
            offset.Y = view.Y - bottom;
        Offset = Clamp(offset, room);
    }

    /// <summary>Scrolls a text taller than the view by lines; false when it fits and there is nothing to scroll.</summary>
    public bool Scroll(float lines)
    {
        if (!IsClipped || label.Lines is not [var first, ..] || !CanScrollVertically)
            return false;

        // The wheel turned away from the user shows the lines above.
        var step = first.Ascender - first.Descender;
        Offset = Clamp(Offset with { Y = Offset.Y - (lines * step) }, 0);
        return true;
    }

    /// <summary>Takes the text back inside its bounds after the field's size changed.</summary>
    public void Refit(float caretWidth)
    {
        if (IsClipped)
            Offset = Clamp(Offset, caretWidth / 2);
    }

    private bool IsClipped => label.IsAlive && label.Owner.Parent?.Get<Mask>() is { IsMasking: true };

    private bool CanScrollVertically
    {
        get
        {
            var (lower, upper) = VerticalBounds(label.Lines, label.RectTransform.Rect);
            return upper > lower;
        }
    }

    /// <summary>Keeps the text's edges from coming away from the view's: no empty room is scrolled into sight.</summary>
    private Vector2 Clamp(Vector2 offset, float room)
    {
        var lines = label.Lines;
        if (lines.Count == 0)
            return Vector2.Zero;

        var view = label.RectTransform.Rect;
        var (left, right) = (lines.Min(line => line.Left), lines.Max(line => line.Right));

        // Wrapped text is as wide as the view: only a line that runs on past it is scrolled sideways.
        offset.X = label.HorizontalOverflow == HorizontalWrapMode.Wrap
            ? 0
            : Math.Clamp(offset.X, Math.Min(0, view.Max.X - room - right), Math.Max(0, view.X - left));
        var (lower, upper) = VerticalBounds(lines, view);
        offset.Y = Math.Clamp(offset.Y, lower, upper);
        return offset;
    }

    private static (float Lower, float Upper) VerticalBounds(IReadOnlyList<LineInfo> lines, Rect view) =>
        lines.Count == 0 ? (0, 0) : (Math.Min(0, view.Max.Y - lines[0].Ascender), Math.Max(0, view.Y - lines[^1].Descender));
}
