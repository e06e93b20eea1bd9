/*
 * Breaks the children into rows or columns, using their current sizes in list order. A cursor runs
 * along the line, and when the next child would not fit it returns to the start and moves on by
 * the finished line's thickness plus spacing. Centred rows are buffered in the shared line lists
 * until their width is known. Each pass ends by publishing measurements and, where it applies,
 * asking the group to grow.
 */
using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.Tools.UI;

public sealed partial class CustomGridLayoutGroup
{
    /// <summary>
    /// Alignments other than the three upper ones leave the children where they are.
    /// </summary>
    private void PlaceRows()
    {
        switch (ChildAlignment)
        {
            case TextAnchor.UpperLeft:
                RowsFromLeft(centred: false);
                break;
            case TextAnchor.UpperCenter:
                RowsFromLeft(centred: true);
                break;
            case TextAnchor.UpperRight:
                RowsFromRight();
                break;
        }
    }

    private void RowsFromLeft(bool centred)
    {
        var (width, height) = (RectTransform.Rect.Width, RectTransform.Rect.Height);
        float x = Padding.Left, y = Padding.Top, lineHeight = 0, lineWidth = 0;
        _lineRectChildren.Clear();
        _lineRectChildrenPos.Clear();
        foreach (var child in RectChildren)
        {
            var (w, h) = (child.Rect.Width, child.Rect.Height);
            // With width 300, side padding 10, spacing 5 and children 100 wide, the third would
            // end at 220 + 100 + 10 = 330, so it wraps.
            if (width < x + w + Padding.Right)
            {
                // Must run before the reset: it needs the finished row's width, and it empties the
                // buffer for the next row.
                if (centred)
                    SetLineRectTransformOffsetX(lineWidth);
                (y, x, lineHeight, lineWidth) = (y + lineHeight + m_Spacing.Y, Padding.Left, h, 0);
            }
            else
            {
                lineHeight = Math.Max(lineHeight, h);
            }

            if (centred)
            {
                _lineRectChildren.Add(child);
                _lineRectChildrenPos.Add(new Vector2(x, y));
                // Sums child widths alone; the centring step accounts for the spacing itself.
                lineWidth += w;
            }
            else
            {
                Place(child, x, y);
            }

            x += w + m_Spacing.X;
        }

        if (centred)
        {
            // No wrap follows the last row, so it is flushed here or its children would never be
            // placed.
            SetLineRectTransformOffsetX(lineWidth);
            FreeSpace = new Vector2(x - Padding.Right - m_Spacing.X, height - (m_Spacing.Y + (y + Padding.Bottom)));
        }
        else
        {
            MaxHeight = lineHeight;
            FreeSpace = new Vector2(width - (m_Spacing.X + (x + Padding.Right)), height - (m_Spacing.Y + (y + Padding.Bottom)));
        }

        GrowTo(1, lineHeight + y + Padding.Bottom);
    }

    private void RowsFromRight()
    {
        var (width, height) = (RectTransform.Rect.Width, RectTransform.Rect.Height);
        float edge = width - Padding.Right, y = Padding.Top, lineHeight = 0;
        for (var i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            var (w, h) = (child.Rect.Width, child.Rect.Height);
            edge -= w;
            // The edge is now the child's left side. The index test keeps an oversized first child
            // on the first row instead of leaving an empty one above it.
            if (edge < 0 && i > 0)
                (y, edge, lineHeight) = (y + lineHeight + m_Spacing.Y, width - Padding.Right - w, h);
            else
                lineHeight = Math.Max(lineHeight, h);

            Place(child, edge, y);
            edge -= m_Spacing.X;
        }

        MaxHeight = lineHeight;
        GrowTo(1, lineHeight + y + Padding.Bottom);
        FreeSpace = new Vector2(edge - Padding.Right - m_Spacing.X, height - (m_Spacing.Y + (y + Padding.Bottom)));
    }

    private void PlaceColumns()
    {
        if (ChildAlignment is not (TextAnchor.UpperLeft or TextAnchor.UpperRight))
            return;

        var fromRight = ChildAlignment == TextAnchor.UpperRight;
        var (width, height) = (RectTransform.Rect.Width, RectTransform.Rect.Height);
        float x = fromRight ? width - Padding.Right : Padding.Left, y = Padding.Top, columnWidth = 0;
        foreach (var child in RectChildren)
        {
            var (w, h) = (child.Rect.Width, child.Rect.Height);
            // The tuple reads the old column width before replacing it, so the step spans the
            // finished column: x 10, width 50 and spacing 5 give 65.
            if (height < y + h + Padding.Bottom)
                (x, y, columnWidth) = (fromRight ? x - (columnWidth + m_Spacing.X) : x + columnWidth + m_Spacing.X, Padding.Top, w);
            else
                columnWidth = Math.Max(columnWidth, w);

            // From the right, x marks the column's right edge, so narrower children still line up
            // on that side.
            Place(child, fromRight ? x - w : x, y);
            y += h + m_Spacing.Y;
        }

        MaxWidth = columnWidth;

        // Columns from the right have no width to grow to that would mean anything, so they keep theirs.
        if (!fromRight)
            GrowTo(0, columnWidth + x + Padding.Right);
    }
}
