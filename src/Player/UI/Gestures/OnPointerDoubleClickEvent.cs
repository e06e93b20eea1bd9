using Nimbo.Engine;

namespace Tools.UI;

/// <summary>Two clicks of the click component beside it within an interval of game time. The second click also starts the next pair.</summary>
[Requires<OnPointerClickEvent>]
public sealed class OnPointerDoubleClickEvent : Component
{
    [Setting] internal float doubleClickInterval = 0.3f;
    [Setting] internal PointerEvent onPointerDoubleClickEvent = new();

    private float _lastClickTime = float.MinValue;

    public PointerEvent PointerDoubleClickEvent => onPointerDoubleClickEvent;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled)
            return;

        var now = GestureClock.Now(TimeMode.Scaled);
        if (now - _lastClickTime < doubleClickInterval)
            onPointerDoubleClickEvent.Raise(eventData);
        _lastClickTime = now;
    }

    protected override void OnCreated() => Owner.Get<OnPointerClickEvent>()!.PointerClickEvent.Add(OnPointerClick);
}
