using System.Numerics;
using Nimbo.Engine;

namespace Tools.UI;

/// <summary>A click within a time limit, and optionally within a distance of the press, timed by game time.</summary>
public sealed class OnPointerClickEvent : Component, IPointerDownHandler, IPointerUpHandler, ICustomSelectable
{
    /// <summary>The longest press, from down to up, that still counts as a click.</summary>
    [Setting] internal float clickExecuteTime = 0.25f;

    [Setting] internal bool limitPosition;

    /// <summary>The largest distance, in screen pixels, between the press and the release.</summary>
    [Setting] internal float limitDistance = 5;

    [Setting] internal PointerEvent onPointerClickEvent = new();

    private readonly Dictionary<Action, Action<PointerEventData>> _actions = [];
    private bool _isPointerDown;
    private float _pointerDownTime;
    private Vector2 _downPosition;
    private int _pointerId;

    public PointerEvent PointerClickEvent => onPointerClickEvent;

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_isPointerDown)
            return;

        (_pointerDownTime, _isPointerDown, _pointerId, _downPosition) = (GestureClock.Now(TimeMode.Scaled), true, eventData.PointerId, eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_isPointerDown || eventData.PointerId != _pointerId)
            return;

        _isPointerDown = false;
        if (GestureClock.Now(TimeMode.Scaled) - _pointerDownTime <= clickExecuteTime
            && GestureClock.IsNear(limitPosition, limitDistance, _downPosition, eventData.Position))
        {
            onPointerClickEvent.Raise(eventData);
        }
    }

    /// <summary>Adds a listener to the click; adding it again replaces its entry but leaves the earlier one subscribed.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        void Wrapper(PointerEventData _) => listener?.Invoke();
        _actions[listener] = Wrapper;
        onPointerClickEvent.Add(Wrapper);
    }

    public void RemoveListener(Action listener)
    {
        if (listener is not null && _actions.Remove(listener, out var wrapper))
            onPointerClickEvent.Remove(wrapper);
    }
}
