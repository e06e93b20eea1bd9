/*
 * Starts a routine at the relay's down event that compares the time held with longTouchTime once a
 * frame and raises onLongTouch when it is reached. A release of the same pointer that comes sooner
 * stops the routine. Down, Up and the routine share _isTouching, which marks a touch as being
 * timed and shuts out further pointers.
 */
using System.Collections;
using Nimbo.Engine;

namespace Tools.UI;

/// <summary>A touch held for a time of game time, heard through the up-and-down relay beside it.</summary>
[Requires<OnPointerUpEvent>]
public sealed class OnPointerLongTouch : Component
{
    [Setting] internal float longTouchTime = 1;
    [Setting] internal SceneEvent onLongTouch = new();

    private float _touchTime;
    private bool _isTouching;
    private int _pointId;
    private Routine? _longTouchCoroutine;
    private OnPointerUpEvent? _onPointerUpEvent;

    public SceneEvent OnLongTouch => onLongTouch;

    protected override void OnCreated()
    {
        _onPointerUpEvent = Owner.Get<OnPointerUpEvent>()!;
        _onPointerUpEvent.PointerDownEvent.Add(Down);
        _onPointerUpEvent.PointerUpEvent.Add(Up);
    }

    private void Down(PointerEventData eventData)
    {
        if (_isTouching)
            return;

        (_isTouching, _touchTime, _pointId) = (true, GestureClock.Now(TimeMode.Scaled), eventData.PointerId);
        _longTouchCoroutine = StartRoutine(RecordTime());
    }

    private void Up(PointerEventData eventData)
    {
        if (!_isTouching || eventData.PointerId != _pointId)
            return;

        _isTouching = false;
        _longTouchCoroutine?.Stop();
        _longTouchCoroutine = null;
    }

    private IEnumerator RecordTime()
    {
        while (_isTouching)
        {
            yield return null;
            if (GestureClock.Now(TimeMode.Scaled) - _touchTime < longTouchTime)
                continue;

            Log.Info("Long Touch");
            (_longTouchCoroutine, _isTouching) = (null, false);
            // Both fields are cleared before this, so the loop ends once the listeners return, and
            // Up ignores the later release.
            onLongTouch.Raise();
        }
    }
}
