namespace Nimbo.Engine;

/// <summary>The mark of a component that takes events from the pointer event system.</summary>
public interface IEventHandler;

/// <summary>A pointer went down on the object.</summary>
public interface IPointerDownHandler : IEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>A pointer that went down on the object came up, wherever it is now.</summary>
public interface IPointerUpHandler : IEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A pointer went down and came up on the object without dragging.</summary>
public interface IPointerClickHandler : IEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A pointer moved onto the object or one of its children.</summary>
public interface IPointerEnterHandler : IEventHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>A pointer left the object and all its children.</summary>
public interface IPointerExitHandler : IEventHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>A press found this object as the one it may drag, before it has moved.</summary>
public interface IInitializePotentialDragHandler : IEventHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/// <summary>A pressed pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>A dragging pointer moved.</summary>
public interface IDragHandler : IEventHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>A dragging pointer came up or was taken away.</summary>
public interface IEndDragHandler : IEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The wheel turned over the object.</summary>
public interface IScrollHandler : IEventHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>The object became the selected one, as an input field does when it is pressed.</summary>
public interface ISelectHandler : IEventHandler
{
    void OnSelect(PointerEventData? eventData);
}

/// <summary>The object stopped being the selected one.</summary>
public interface IDeselectHandler : IEventHandler
{
    void OnDeselect(PointerEventData? eventData);
}
