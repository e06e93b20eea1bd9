using System.Collections;
using System.Numerics;
using Nimbo.Engine;

namespace Tools.UI;

/// <summary>
/// Tells single, double and multiple clicks and a long press apart, with time and distance limits. The press and the
/// window in which further clicks continue a series run independently of each other.
/// </summary>
public sealed class OnPointerUltimateTouchEvent : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, ICustomSelectable
{
    /// <summary>The clock for all timing of this component.</summary>
    [Setting] internal TimeMode timeMode = TimeMode.Unscaled;

    /// <summary>The longest press, from down to up, that still counts as a click.</summary>
    [Setting] internal float clickExecuteTime = 0.25f;

    /// <summary>How long after a click's release a further click continues the series.</summary>
    [Setting] internal float multiClickInterval = 0.3f;

    /// <summary>Raise the single click only once the series is over, so that a double click gives none; otherwise at the release.</summary>
    [Setting] internal bool delaySingleClickToResolve = true;

    /// <summary>Ignore presses that move farther than <see cref="limitDistance"/>, as a swipe does.</summary>
    [Setting] internal bool limitPosition = true;

    /// <summary>The largest distance, in screen pixels, between the press and the release.</summary>
    [Setting] internal float limitDistance = 20;

    /// <summary>How long a press must be held to be a long press.</summary>
    [Setting] internal float longPressDuration = 0.6f;

    [Setting] internal SceneEvent onSingleClickEvent = new();
    [Setting] internal SceneEvent onDoubleClickEvent = new();
    [Setting] internal MultiClickEvent onMultiClickEvent = new();
    [Setting] internal SceneEvent onLongPressEvent = new();

    private bool _isPointerDown;
    private float _pointerDownTime;
    private Vector2 _downPosition;
    private int _pointerId;
    private bool _longPressTriggered;
    private int _clickCount;
    private PointerEventData? _cachedEventData;
    private Routine? _longPressCoroutine;
    private Routine? _multiClickCoroutine;

    public SceneEvent SingleClickEvent => onSingleClickEvent;

    public SceneEvent DoubleClickEvent => onDoubleClickEvent;

    public MultiClickEvent MultiClickEvent => onMultiClickEvent;

    public SceneEvent LongPressEvent => onLongPressEvent;

    public float CurrentTime => GestureClock.Now(timeMode);

    public IYieldInstruction GetWaitInstruction(float seconds) => GestureClock.Wait(timeMode, seconds);

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_isPointerDown)
            return;

        (_isPointerDown, _pointerDownTime, _downPosition, _pointerId) = (true, CurrentTime, eventData.Position, eventData.PointerId);
        (_cachedEventData, _longPressTriggered) = (eventData, false);
        _longPressCoroutine?.Stop();
        _longPressCoroutine = StartRoutine(LongPressRoutine());
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_isPointerDown || eventData.PointerId != _pointerId)
            return;

        (_isPointerDown, _cachedEventData) = (false, eventData);
        _longPressCoroutine?.Stop();
        _longPressCoroutine = null;
        if (_longPressTriggered)
        {
            _clickCount = 0;
            return;
        }

        if (CurrentTime - _pointerDownTime > clickExecuteTime || !IsNear(eventData.Position))
        {
            // The window that is open closes later with nothing to report.
            _clickCount = 0;
            return;
        }

        var before = _clickCount++;
        if (before == 0 && !delaySingleClickToResolve)
            onSingleClickEvent.Raise();

        _multiClickCoroutine?.Stop();
        _multiClickCoroutine = StartRoutine(MultiClickRoutine());
    }

    public void OnPointerExit(PointerEventData eventData) { }

    public void AddListener(Action listener) => onLongPressEvent.Add(listener);

    public void RemoveListener(Action listener) => onLongPressEvent.Remove(listener);

    protected override void OnDisabled()
    {
        StopRoutines();
        (_longPressCoroutine, _multiClickCoroutine) = (null, null);
        (_isPointerDown, _longPressTriggered, _clickCount) = (false, false, 0);
    }

    private bool IsNear(Vector2 position) => GestureClock.IsNear(limitPosition, limitDistance, _downPosition, position);

    private IEnumerator LongPressRoutine()
    {
        yield return GetWaitInstruction(longPressDuration);
        if (!_isPointerDown || !IsNear(_cachedEventData!.Position))
            yield break;

        (_longPressTriggered, _clickCount) = (true, 0);
        onLongPressEvent.Raise();
    }

    private IEnumerator MultiClickRoutine()
    {
        yield return GetWaitInstruction(multiClickInterval);
        if (_clickCount == 2)
            onDoubleClickEvent.Raise();
        else if (_clickCount == 1 && delaySingleClickToResolve)
            onSingleClickEvent.Raise();

        if (_clickCount >= 1)
            onMultiClickEvent.Raise(_cachedEventData!, _clickCount);

        _multiClickCoroutine = null;
        _clickCount = 0;
    }
}
