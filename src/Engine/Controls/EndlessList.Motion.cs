namespace Nimbo.Engine;

/// <summary>How the list moves: dragged, turned by the wheel, gliding on, and settling on an item.</summary>
public sealed partial class EndlessList : IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private float _velocity;
    private int? _snapTarget;
    private float _snapVelocity;
    private float _pointerStart;
    private float _dragStart;
    private float _previousPosition;
    private float _wheelRest;
    private bool _dragging;

    /// <summary>The share of its speed that the gliding list keeps after a second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Below this speed, in canvas units a second, a gliding list settles on the nearest item.</summary>
    public float SnapSpeed { get; set; } = 300;

    /// <summary>About how many seconds settling on an item takes.</summary>
    public float SnapTime { get; set; } = 0.1f;

    /// <summary>The list's speed in canvas units a second; positive while later items come up.</summary>
    public float Velocity => _velocity;

    public bool IsDragging => _dragging;

    /// <summary>Whether the list is dragged, glides or settles; false once it rests on an item.</summary>
    public bool IsMoving => _dragging || _velocity != 0 || _snapTarget is not null;

    /// <summary>Glides the list until the item of that index rests at the centre.</summary>
    public void SnapTo(int index)
    {
        _velocity = 0;
        _snapTarget = index;
    }

    public void StopMovement()
    {
        _velocity = 0;
        _snapVelocity = 0;
        _snapTarget = null;
        _wheelRest = 0;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A finger on a gliding wheel catches it; the list settles again if no drag follows.
        _velocity = 0;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Primary || !PointerGeometry.ScreenPointToLocal(Viewport, eventData.PressPosition, out var pointer))
            return;

        StopMovement();
        _pointerStart = pointer.Y;
        _dragStart = _position;
        _previousPosition = _position;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_dragging && PointerGeometry.ScreenPointToLocal(Viewport, eventData.Position, out var pointer))
            SetPosition(_dragStart + (pointer.Y - _pointerStart));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (MathF.Abs(_velocity) < SnapSpeed)
            Settle();
    }

    /// <summary>Each step of the wheel moves one item; steps taken during a snap add to where it is going.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (!IsInitialized || _dragging)
            return;

        var delta = eventData.ScrollDelta;
        var turn = MathF.Abs(delta.Y) >= MathF.Abs(delta.X) ? delta.Y : delta.X;

        // The wheel turned away from the user shows what lies above.
        _wheelRest -= turn;
        var steps = (int)MathF.Truncate(_wheelRest);
        if (steps == 0)
            return;

        _wheelRest -= steps;
        SnapTo((_snapTarget ?? NearestIndex) + steps);
    }

    protected override void OnLateUpdate()
    {
        var deltaTime = Clock.RealDelta;
        if (!IsInitialized || deltaTime <= 0)
            return;

        if (_dragging)
        {
            _velocity = ScrollMotion.TrackVelocity(_velocity, _position - _previousPosition, deltaTime);
        }
        else if (_snapTarget is { } target)
        {
            var goal = CentredPosition(target);
            var position = ScrollMotion.SmoothDamp(_position, goal, ref _snapVelocity, SnapTime, deltaTime);
            if (MathF.Abs(goal - position) < 0.05f)
            {
                (position, _snapTarget, _snapVelocity) = (goal, null, 0);
            }

            SetPosition(position);
        }
        else if (_velocity != 0)
        {
            _velocity = ScrollMotion.Decelerate(_velocity, DecelerationRate, deltaTime);
            SetPosition(_position + (_velocity * deltaTime));
            if (MathF.Abs(_velocity) < SnapSpeed)
                Settle();
        }
        else if (MathF.Abs(_position - CentredPosition(NearestIndex)) > 0.05f)
        {
            Settle();
        }
        else
        {
            ReportRest();
        }

        _previousPosition = _position;
    }

    protected override void OnDisabled()
    {
        _dragging = false;
        if (IsInitialized)
            SetPosition(CentredPosition(_snapTarget ?? NearestIndex));
        StopMovement();
    }

    /// <summary>Carries the remaining speed into a snap onto the nearest item.</summary>
    private void Settle()
    {
        _snapVelocity = _velocity;
        _velocity = 0;
        _snapTarget = NearestIndex;
    }
}
