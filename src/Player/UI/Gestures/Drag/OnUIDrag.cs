/*
 * Takes one pointer from press to release. The press stores the pointer's local point and the
 * rectangle's anchored position, from which UpdateStartOffset derives the offset that each later
 * move adds to the pointer's point. The press raises onDragReady, each move onDragging and the
 * release onDragEnd, so listeners hear of a press even if no movement follows. Events from other
 * pointers, or while the component is inactive, are ignored.
 */
using System.Numerics;
using Nimbo.Engine;

namespace Tools.UI.InputEvent;

/// <summary>Moves a rectangle with a dragging pointer, keeping the offset at which it was grabbed; an axis lock holds one coordinate.</summary>
[Requires<RectangleTransform>]
public sealed class OnUIDrag : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>The rectangle in whose space pointer positions are measured; when empty, the parent of the moved rectangle.</summary>
    [Setting] internal RectangleTransform? anchorRectTransform;

    /// <summary>The rectangle that moves; when empty, this component's own.</summary>
    [Setting] internal RectangleTransform? setPositionTrans;

    [Setting] internal Axis axis = Axis.Any;
    [Setting] internal DragEvent onDragReady = new();
    [Setting] internal DragEvent onDragEnd = new();
    [Setting] internal DragEvent onDragging = new();

    private bool downIs;
    private int downPointId;
    private Vector2 _downLocalPosition;
    private Vector2 _downAnchorPosition;
    private Vector2 _startOffset;

    public RectangleTransform URectTransform => setPositionTrans ??= Owner.Rectangle!;

    /// <summary>
    /// A rectangle found here is kept, so a later change of parent is not followed.
    /// </summary>
    public RectangleTransform? UParentRectTransform => anchorRectTransform ??= URectTransform.Owner.Parent?.Rectangle;

    public DragEvent OnDragReady => onDragReady;

    public DragEvent OnDragEnd => onDragEnd;

    public DragEvent OnDragging => onDragging;

    public Axis CurrentAxis
    {
        get => axis;
        set
        {
            axis = value;
            // The offset is rebuilt from the press, so a lock set during a drag puts the held
            // coordinate back to its value at the press with the next move.
            UpdateStartOffset();
        }
    }

    /// <summary>
    /// A free coordinate gets anchor minus pointer, a held one the anchor alone, because OnDrag
    /// sets the pointer's part there to 0. Horizontal, with the anchor at (100, 40) and the press
    /// at (30, 10), gives (70, 40); a move to (50, 25) then lands on (120, 40).
    /// </summary>
    public void UpdateStartOffset() => _startOffset = new Vector2(
        axis is Axis.Any or Axis.Horizontal ? _downAnchorPosition.X - _downLocalPosition.X : _downAnchorPosition.X,
        axis == Axis.Horizontal ? _downAnchorPosition.Y : _downAnchorPosition.Y - _downLocalPosition.Y);

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled || downIs)
            return;

        (downIs, downPointId) = (true, eventData.PointerId);
        _downLocalPosition = LocalPoint(eventData.Position);
        _downAnchorPosition = URectTransform.AnchoredPosition;
        UpdateStartOffset();
        onDragReady.Raise(this, eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled || !downIs || eventData.PointerId != downPointId)
            return;

        var point = LocalPoint(eventData.Position);
        if (axis == Axis.Horizontal)
            point.Y = 0;
        else if (axis == Axis.Vertical)
            point.X = 0;
        URectTransform.AnchoredPosition = point + _startOffset;
        onDragging.Raise(this, eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled || !downIs || eventData.PointerId != downPointId)
            return;

        downIs = false;
        onDragEnd.Raise(this, eventData);
    }

    /// <summary>
    /// With no parent rectangle, or when the conversion fails, the screen point is used unchanged.
    /// </summary>
    private Vector2 LocalPoint(Vector2 screen) =>
        UParentRectTransform is { } space && PointerGeometry.ScreenPointToLocal(space, screen, out var local) ? local : screen;
}

/// <summary>An event of a drag: its component and the pointer's record.</summary>
public sealed class DragEvent : SceneEvent<OnUIDrag, PointerEventData>;
