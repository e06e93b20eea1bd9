/*
 * Listens to an OnUIDrag and sorts each drag once, at its first move, by comparing the movement
 * with selfStartAxis. A kept drag raises this component's own ready, dragging and end events; any
 * other is replayed on receiveTarget as pointer events. The choice lives in sendWay until the
 * release clears it for the next drag.
 */
using Nimbo.Engine;

namespace Tools.UI.InputEvent;

/// <summary>
/// Decides from a drag's first movement whether it belongs to its own object or to the object underneath, such as a
/// scroll view, and passes it on accordingly for the rest of the drag.
/// </summary>
public sealed class OnUIDragPenetrate : Component
{
    private const int Undecided = 0;
    private const int Own = 1;
    private const int Passed = 2;

    [Setting] internal OnUIDrag? onDragger;
    [Setting] internal SceneObject? receiveTarget;
    [Setting] internal Axis selfStartAxis = Axis.Any;
    [Setting] internal DragEvent onDragReady = new();
    [Setting] internal DragEvent onDragEnd = new();
    [Setting] internal DragEvent onDragging = new();

    private int sendWay;

    public DragEvent OnDragReady => onDragReady;

    public DragEvent OnDragEnd => onDragEnd;

    public DragEvent OnDragging => onDragging;

    protected override void OnCreated()
    {
        var dragger = onDragger ?? throw new InvalidOperationException($"OnUIDragPenetrate on \"{Owner.Path}\" has no onDragger to follow.");
        dragger.OnDragging.Add(Dragging);
        dragger.OnDragEnd.Add(DragEnded);
    }

    private void Dragging(OnUIDrag dragger, PointerEventData eventData)
    {
        if (sendWay == Undecided)
            Decide(dragger, eventData);

        if (sendWay == Passed)
            PointerEvents.Execute(receiveTarget, eventData, PointerEvents.Drag);
        else
            onDragging.Raise(dragger, eventData);
    }

    private void Decide(OnUIDrag dragger, PointerEventData eventData)
    {
        // A tie is not kept under either lock: Horizontal with a delta of (4, -4) compares 4 > 4
        // and passes the drag on, while (5, -4) keeps it.
        var (across, along) = (Math.Abs(eventData.Delta.X), Math.Abs(eventData.Delta.Y));
        var own = selfStartAxis switch
        {
            Axis.Horizontal => across > along,
            Axis.Vertical => across < along,
            _ => true,
        };

        if (own)
        {
            sendWay = Own;
            onDragReady.Raise(dragger, eventData);
            return;
        }

        sendWay = Passed;
        // This component forwards nothing at the press, so the target gets the down and the begin
        // here, before Dragging sends the first move.
        PointerEvents.Execute(receiveTarget, eventData, PointerEvents.Down);
        PointerEvents.Execute(receiveTarget, eventData, PointerEvents.BeginDrag);
    }

    private void DragEnded(OnUIDrag dragger, PointerEventData eventData)
    {
        // A press released without a move is still undecided and ends silently on both sides.
        if (sendWay == Passed)
            PointerEvents.Execute(receiveTarget, eventData, PointerEvents.EndDrag);
        else if (sendWay == Own)
            onDragEnd.Raise(dragger, eventData);
        sendWay = Undecided;
    }
}
