namespace Nimbo.Engine;

/// <summary>
/// Delivers pointer events to the components of an object, and forwards an event to another object as the event system
/// would have delivered it there.
/// </summary>
public static class PointerEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (handler, data) => handler.OnPointerDown(data);
    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (handler, data) => handler.OnPointerUp(data);
    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (handler, data) => handler.OnPointerClick(data);
    public static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (handler, data) => handler.OnPointerEnter(data);
    public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (handler, data) => handler.OnPointerExit(data);

    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag =
        static (handler, data) => handler.OnInitializePotentialDrag(data);

    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (handler, data) => handler.OnBeginDrag(data);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (handler, data) => handler.OnDrag(data);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (handler, data) => handler.OnEndDrag(data);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (handler, data) => handler.OnScroll(data);

    /// <summary>
    /// Calls the handler of every running component of the object that has one. False when none has. A handler's
    /// exception is logged and the others still run.
    /// </summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> handler) where T : class, IEventHandler
    {
        if (target is null || !target.IsAlive || !target.IsActive)
            return false;

        var components = target.Components;
        var handled = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T match || !components[i].IsActiveAndEnabled)
                continue;

            handled = true;
            try
            {
                handler(match, data);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }

        return handled;
    }

    /// <summary>Delivers the event to the nearest object, at or above the target, that handles it; gives that object, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> handler)
        where T : class, IEventHandler
    {
        var receiver = GetHandler<T>(target);
        Execute(receiver, data, handler);
        return receiver;
    }

    /// <summary>The nearest object, at or above the target, with a running component that handles <typeparamref name="T"/>.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? target) where T : class, IEventHandler
    {
        for (var current = target; current is not null; current = current.Parent)
        {
            if (current.IsActive && Handles<T>(current))
                return current;
        }

        return null;
    }

    private static bool Handles<T>(SceneObject target) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
                return true;
        }

        return false;
    }
}
