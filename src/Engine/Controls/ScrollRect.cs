using System.Numerics;

namespace Nimbo.Engine;

/// <summary>How scrolled content behaves at its edges.</summary>
public enum MovementType
{
    /// <summary>It moves without limit.</summary>
    Unrestricted,

    /// <summary>It may be pulled past an edge, against growing resistance, and springs back when let go.</summary>
    Elastic,

    /// <summary>It stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// Shows part of a larger content rectangle through a viewport and moves the content by dragging and by the mouse
/// wheel. Let go, the content glides on and slows down, and content pulled past its edges springs back.
/// </summary>
[Requires<RectangleTransform>]
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;
    private bool _hasPrevious;

    /// <summary>The rectangle that moves.</summary>
    public RectangleTransform? Content { get; set; }

    /// <summary>The rectangle through which the content shows; the scroll view's own unless set.</summary>
    public RectangleTransform? Viewport
    {
        get => field ?? Owner?.Rectangle;
        set;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>About how many seconds content pulled past an edge takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether content let go moves on.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that gliding content keeps after a second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved for each step of the wheel: by default about three lines of text, as desktop lists move.</summary>
    public float ScrollSensitivity { get; set; } = 100;

    /// <summary>The content's speed in canvas units a second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public SceneEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => _dragging;

    /// <summary>Where the view is over the content, (0, 0) at its bottom left and (1, 1) at its top right.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Primary || Content is null || Viewport is not { } viewport)
            return;

        PointerGeometry.ScreenPointToLocal(viewport, eventData.Position, out _pointerStart);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || Viewport is not { } viewport
            || !PointerGeometry.ScreenPointToLocal(viewport, eventData.Position, out var pointer))
        {
            return;
        }

        var position = _contentStart + (pointer - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = viewport.Rect.Size;
            if (offset.X != 0)
                position.X -= ScrollMotion.RubberDelta(offset.X, view.X);
            if (offset.Y != 0)
                position.Y -= ScrollMotion.RubberDelta(offset.Y, view.Y);
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
            return;

        // The wheel turned away from the user shows what lies above.
        var delta = eventData.ScrollDelta with { Y = -eventData.ScrollDelta.Y };
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            delta.Y = delta.X;
        if (Horizontal && !Vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            delta.X = delta.Y;

        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnLateUpdate()
    {
        if (Content is null || Viewport is null)
            return;

        var deltaTime = Clock.RealDelta;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero) && deltaTime > 0)
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                if (MovementType == MovementType.Elastic && offset[axis] != 0)
                {
                    var speed = velocity[axis];
                    position[axis] = ScrollMotion.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, deltaTime);
                    velocity[axis] = MathF.Abs(speed) < 1 ? 0 : speed;
                }
                else if (Inertia)
                {
                    velocity[axis] = ScrollMotion.Decelerate(velocity[axis], DecelerationRate, deltaTime);
                    position[axis] += velocity[axis] * deltaTime;
                }
                else
                {
                    velocity[axis] = 0;
                }
            }

            Velocity = velocity;
            if (MovementType == MovementType.Clamped)
                position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }

        if (_dragging && Inertia && deltaTime > 0 && _hasPrevious)
        {
            var moved = Content.AnchoredPosition - _previousPosition;
            Velocity = new Vector2(
                ScrollMotion.TrackVelocity(Velocity.X, moved.X, deltaTime), ScrollMotion.TrackVelocity(Velocity.Y, moved.Y, deltaTime));
        }

        _previousPosition = Content.AnchoredPosition;
        _hasPrevious = true;
    }

    protected override void OnDisabled()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        if (!Horizontal)
            position.X = content.AnchoredPosition.X;
        if (!Vertical)
            position.Y = content.AnchoredPosition.Y;
        if (position == content.AnchoredPosition)
            return;

        content.AnchoredPosition = position;
        OnValueChanged.Raise(NormalizedPosition);
    }

    /// <summary>The content's rectangle in the viewport's space, grown to the view where it is smaller, about its pivot.</summary>
    private Rect ContentBounds()
    {
        var content = Content!;
        var viewport = Viewport!;
        Matrix4x4.Invert(viewport.LocalToWorld, out var toViewport);
        var bounds = content.Rect.Transformed(content.LocalToWorld * toViewport);
        var view = viewport.Rect.Size;
        var min = bounds.Min;
        var max = bounds.Max;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = view[axis] - bounds.Size[axis];
            if (excess <= 0)
                continue;

            min[axis] -= excess * content.Pivot[axis];
            max[axis] += excess * (1 - content.Pivot[axis]);
        }

        return Rect.Between(min, max);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content is null || Viewport is null)
            return Vector2.Zero;

        var bounds = ContentBounds();
        var view = Viewport.Rect;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical)
                continue;

            var min = bounds.Min[axis] + delta[axis];
            var max = bounds.Max[axis] + delta[axis];
            if (min > view.Min[axis] + 0.001f)
                offset[axis] = view.Min[axis] - min;
            else if (max < view.Max[axis] - 0.001f)
                offset[axis] = view.Max[axis] - max;
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null || Viewport is null)
            return 0;

        var bounds = ContentBounds();
        var view = Viewport.Rect;
        var room = bounds.Size[axis] - view.Size[axis];
        if (room <= 0.001f)
            return view.Min[axis] > bounds.Min[axis] ? 1 : 0;
        return (view.Min[axis] - bounds.Min[axis]) / room;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null || Viewport is null)
            return;

        var bounds = ContentBounds();
        var view = Viewport.Rect;
        var room = bounds.Size[axis] - view.Size[axis];
        var wantedMin = view.Min[axis] - (value * room);
        var shift = wantedMin - bounds.Min[axis];
        if (MathF.Abs(shift) < 0.001f)
            return;

        var position = Content.AnchoredPosition;
        position[axis] += shift;
        Content.AnchoredPosition = position;
        Velocity = Velocity.WithElement(axis, 0);
        OnValueChanged.Raise(NormalizedPosition);
    }
}
