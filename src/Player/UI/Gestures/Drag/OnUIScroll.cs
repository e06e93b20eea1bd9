using Nimbo.Engine;

namespace Tools.UI.InputEvent;

/// <summary>Relays the press, the drag and the release of a scroll-like gesture without moving anything.</summary>
[Requires<RectangleTransform>]
public sealed class OnUIScroll : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>The rectangle in whose space listeners measure; when empty, the parent of this one.</summary>
    [Setting] internal RectangleTransform? anchorRectTransform;

    [Setting] internal ScrollEvent onReady = new();
    [Setting] internal ScrollEvent onEnd = new();
    [Setting] internal ScrollEvent onMove = new();

    private RectangleTransform? _rectTransform;

    public RectangleTransform URectTransform => _rectTransform ??= Owner.Rectangle!;

    public RectangleTransform? UParentRectTransform => anchorRectTransform ??= URectTransform.Owner.Parent?.Rectangle;

    public ScrollEvent OnDragReady => onReady;

    public ScrollEvent OnDragEnd => onEnd;

    public ScrollEvent OnMove => onMove;

    public void OnPointerDown(PointerEventData eventData) => RaiseIfEnabled(onReady, eventData);

    public void OnPointerUp(PointerEventData eventData) => RaiseIfEnabled(onEnd, eventData);

    public void OnDrag(PointerEventData eventData) => RaiseIfEnabled(onMove, eventData);

    private void RaiseIfEnabled(ScrollEvent scrollEvent, PointerEventData eventData)
    {
        if (IsActiveAndEnabled)
            scrollEvent.Raise(this, eventData);
    }
}

/// <summary>An event of a scroll relay: its component and the pointer's record.</summary>
public sealed class ScrollEvent : SceneEvent<OnUIScroll, PointerEventData>;
