/*
 * Subscribes on creation to an OnUIDragPenetrate, whose events come only for drags it keeps, and
 * writes the pointer's point in positionRectParent to positionRect on ready and on dragging, then
 * endPosition at the end if endRecoverPosition is set.
 */
using System.Numerics;
using Nimbo.Engine;

namespace Tools.UI.InputEvent;

/// <summary>Keeps a rectangle under the pointer while a drag that belongs to its own object lasts.</summary>
public sealed class OnDragPosSetter : Component
{
    [Setting] internal OnUIDragPenetrate? dragPenetrate;
    [Setting] internal RectangleTransform? positionRectParent;
    [Setting] internal RectangleTransform? positionRect;
    [Setting] internal bool endRecoverPosition;
    [Setting] internal Vector2 endPosition;

    protected override void OnCreated()
    {
        var follows = dragPenetrate ?? throw new InvalidOperationException($"OnDragPosSetter on \"{Owner.Path}\" has no dragPenetrate to follow.");
        follows.OnDragReady.Add(Follow);
        follows.OnDragging.Add(Follow);
        follows.OnDragEnd.Add((_, _) => Recover());
    }

    protected override void OnEnabled() => Recover();

    private void Follow(OnUIDrag dragger, PointerEventData eventData)
    {
        // The point is written without a grab offset, so the rectangle jumps to the pointer at the
        // first call; when the conversion fails it stays where it is.
        if (positionRect.IsAlive && positionRectParent.IsAlive && PointerGeometry.ScreenPointToLocal(positionRectParent, eventData.Position, out var local))
            positionRect.AnchoredPosition = local;
    }

    private void Recover()
    {
        if (endRecoverPosition && positionRect.IsAlive)
            positionRect.AnchoredPosition = endPosition;
    }
}
