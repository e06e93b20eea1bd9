using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.Tools.UI;

/// <summary>
/// Flows its children in lines: rows from the left with wrapping, centred rows, rows from the right, or columns. It can
/// grow to fit along the growing axis, and it reports the space left over.
/// </summary>
public sealed partial class CustomGridLayoutGroup : LayoutGroup
{
    /// <summary>Lines are rows; false makes them columns.</summary>
    [Setting] internal bool horizontalStart = true;

    [Setting] internal Vector2 m_Spacing;

    /// <summary>Resize the group's own rectangle to its content along the growing axis.</summary>
    [Setting] internal bool autoSize;

    /// <summary>Raised at the start of each horizontal measuring pass.</summary>
    [Setting] internal SceneEvent onUpdateLayoutBefore = new();

    private readonly List<RectangleTransform> _lineRectChildren = [];
    private readonly List<Vector2> _lineRectChildrenPos = [];

    public Vector2 spacing
    {
        get => m_Spacing;
        set => SetProperty(ref m_Spacing, value);
    }

    public Vector2 FreeSpace { get; private set; }

    public float MaxWidth { get; private set; }

    public float MaxHeight { get; private set; }

    public SceneEvent OnUpdateLayoutBefore => onUpdateLayoutBefore;

    public override void CalculateLayoutInputHorizontal()
    {
        onUpdateLayoutBefore.Raise();
        base.CalculateLayoutInputHorizontal();
        SetLayoutInputForAxis(0, RectTransform.Rect.Width, -1, 0);
    }

    public override void CalculateLayoutInputVertical() => SetLayoutInputForAxis(0, RectTransform.Rect.Height, -1, 1);

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    /// <summary>Everything is placed in the horizontal pass.</summary>
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    public void RefreshFreeSpace() => SetLayoutHorizontal();

    public void ForceRefresh()
    {
        CalculateLayoutInputHorizontal();
        CalculateLayoutInputVertical();
        SetLayoutHorizontal();
        SetDirty();
    }

    /// <summary>Places every child; only the horizontal pass (axis 0) does anything.</summary>
    public void SetCellsAlongAxis(int axis)
    {
        if (axis != 0)
            return;

        if (horizontalStart)
            PlaceRows();
        else
            PlaceColumns();
    }

    /// <summary>Centres the current line, of children that are <paramref name="lineWidth"/> wide together, and starts a new one.</summary>
    public void SetLineRectTransformOffsetX(float lineWidth)
    {
        var count = _lineRectChildren.Count;
        var offset = (RectTransform.Rect.Width - lineWidth - Padding.Left - Padding.Right - (m_Spacing.X * (count - 1))) * 0.5f;
        for (var i = 0; i < count; i++)
            Place(_lineRectChildren[i], offset + _lineRectChildrenPos[i].X, _lineRectChildrenPos[i].Y);

        _lineRectChildren.Clear();
        _lineRectChildrenPos.Clear();
    }

    private void Place(RectangleTransform child, float x, float y)
    {
        SetChildAlongAxis(child, 0, x);
        SetChildAlongAxis(child, 1, y);
    }

    private void GrowTo(int axis, float size)
    {
        if (autoSize)
            SetLayoutInputSize(axis, size);
    }
}
