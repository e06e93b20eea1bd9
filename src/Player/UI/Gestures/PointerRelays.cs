using Nimbo.Engine;

namespace Tools.UI;

/// <summary>Raises its event when a pointer goes down on the object.</summary>
public sealed class OnPointerDownEvent : Component, IPointerDownHandler
{
    [Setting] internal PointerEvent onPointerDownEvent = new();

    public PointerEvent PointerEvent => onPointerDownEvent;

    public void OnPointerDown(PointerEventData eventData) => onPointerDownEvent.Raise(eventData);
}

/// <summary>Raises its event when a pointer enters the object.</summary>
public sealed class OnPointerEnterEvent : Component, IPointerEnterHandler
{
    [Setting] internal PointerEvent onPointerEnterEvent = new();

    public PointerEvent PointerEvent => onPointerEnterEvent;

    public void OnPointerEnter(PointerEventData eventData) => onPointerEnterEvent.Raise(eventData);
}

/// <summary>Raises its events, with a log line, when a pointer enters and leaves the object.</summary>
public sealed class OnPointerExitEvent : Component, IPointerEnterHandler, IPointerExitHandler
{
    [Setting] internal PointerEvent onPointerEnterEvent = new();
    [Setting] internal PointerEvent onPointerExitEvent = new();

    public PointerEvent PointerEnterEvent => onPointerEnterEvent;

    public PointerEvent PointerExitEvent => onPointerExitEvent;

    public void OnPointerEnter(PointerEventData eventData)
    {
        Log.Info($"{Name} OnPoint Enter");
        onPointerEnterEvent.Raise(eventData);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        Log.Info($"{Name} OnPoint Exit");
        onPointerExitEvent.Raise(eventData);
    }
}

/// <summary>Raises its events when a pointer goes down on the object and comes up again.</summary>
public sealed class OnPointerUpEvent : Component, IPointerUpHandler, IPointerDownHandler
{
    [Setting] internal PointerEvent onPointerUpEvent = new();
    [Setting] internal PointerEvent onPointerDownEvent = new();

    public PointerEvent PointerUpEvent => onPointerUpEvent;

    public PointerEvent PointerDownEvent => onPointerDownEvent;

    public void OnPointerUp(PointerEventData eventData) => onPointerUpEvent.Raise(eventData);

    public void OnPointerDown(PointerEventData eventData) => onPointerDownEvent.Raise(eventData);
}
