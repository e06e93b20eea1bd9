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
        drag?.OnDragEnd.Add(OnDropped);
    }

    protected override void OnFirstFrame() => Say("Click, double-click or hold the pad; drag the chip.");

    protected override void OnDestroyed()
    {
        click?.PointerClickEvent.Remove(OnClick);
        doubleClick?.PointerDoubleClickEvent.Remove(OnDoubleClick);
        longPress?.OnLongTouch.Remove(OnLongPress);
        drag?.OnDragEnd.Remove(OnDropped);
    }

    private void OnClick(PointerEventData data) => Say($"Click number {++_clicks}.");

    private void OnDoubleClick(PointerEventData data) => Say("A double click.");

    private void OnLongPress() => Say("A long press.");

    private void OnDropped(OnUIDrag dragged, PointerEventData data) =>
        Say($"The chip was dropped at {dragged.URectTransform.AnchoredPosition.X:0}, {dragged.URectTransform.AnchoredPosition.Y:0}.");

    private void Say(string text)
    {
        if (answer is not null)
            answer.Text = text;
        Log.Info("The showcase answers: " + text);
    }
}
