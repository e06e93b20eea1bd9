/*
 * Turns pointer gestures into messages on a label and in the log. OnCreated subscribes a handler
 * to each gesture component that is set, and OnDestroyed removes the same handlers, so the two
 * lists must stay in step. The handlers report through Say, except KeepOnField, which corrects the
 * chip's position during a drag.
 */
using System.Numerics;
using Nimbo.Engine;
using Tools.UI;
using Tools.UI.InputEvent;

namespace Showcase;

/// <summary>The gestures page: a pad that hears clicks, double clicks and long presses, and a chip that can be dragged.</summary>
public sealed class GesturesPage : Component
{
    public Label? answer;

    public OnPointerClickEvent? click;

    public OnPointerDoubleClickEvent? doubleClick;

    public OnPointerLongTouch? longPress;

    public OnUIDrag? drag;

    private int _clicks;

    protected override void OnCreated()
    {
        click?.PointerClickEvent.Add(OnClick);
        doubleClick?.PointerDoubleClickEvent.Add(OnDoubleClick);
        longPress?.OnLongTouch.Add(OnLongPress);
        drag?.OnDragging.Add(KeepOnField);
        drag?.OnDragEnd.Add(OnDropped);
    }

    protected override void OnFirstFrame() => Say("Click, double-click or hold the pad; drag the chip.");

    protected override void OnDestroyed()
    {
        click?.PointerClickEvent.Remove(OnClick);
        doubleClick?.PointerDoubleClickEvent.Remove(OnDoubleClick);
        longPress?.OnLongTouch.Remove(OnLongPress);
        drag?.OnDragging.Remove(KeepOnField);
        drag?.OnDragEnd.Remove(OnDropped);
    }

    private void OnClick(PointerEventData data) => Say($"Click number {++_clicks}.");

    private void OnDoubleClick(PointerEventData data) => Say("A double click.");

    private void OnLongPress() => Say("A long press.");

    /// <summary>The chip stays whole on its field: dragged past the edge, it would leave the window and be lost.</summary>
    private static void KeepOnField(OnUIDrag dragged, PointerEventData data)
    {
        var chip = dragged.URectTransform;
        if (chip.Owner.Parent?.Rectangle is not { } field)
            return;

        var at = new Vector2(chip.LocalPosition.X, chip.LocalPosition.Y);
        // The positions at which the chip's edges meet the field's. With a field from -200 to 200
        // and a chip from -30 to 30, they are -170 and 170, so a chip at 190 moves back by 20.
        var (lowest, highest) = (field.Rect.Min - chip.Rect.Min, field.Rect.Max - chip.Rect.Max);
        // A chip larger than its field would put the highest below the lowest; the inner Max then
        // pins it to the lowest.
        var kept = Vector2.Clamp(at, lowest, Vector2.Max(lowest, highest));
        if (kept != at)
            chip.AnchoredPosition += kept - at;
    }

    private void OnDropped(OnUIDrag dragged, PointerEventData data) =>
        Say($"The chip was dropped at {dragged.URectTransform.AnchoredPosition.X:0}, {dragged.URectTransform.AnchoredPosition.Y:0}.");

    private void Say(string text)
    {
        if (answer is not null)
            answer.Text = text;
        Log.Info("The showcase answers: " + text);
    }
}
