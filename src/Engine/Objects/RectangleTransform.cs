using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// A transform with a rectangle that hangs on two anchors in its parent's rectangle. Anchors and pivot are fractions,
/// from (0, 0) at the bottom left to (1, 1) at the top right. Adding one replaces the object's plain transform.
/// </summary>
public sealed class RectangleTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that the position places, and about which it turns and scales.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's distance from the corresponding point between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>How much larger the rectangle is than the span of its anchors; its whole size when the anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The bottom left corner's distance from the lower anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The top right corner's distance from the upper anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The actual size. Setting it keeps the anchors and the pivot's place.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    public float Width
    {
        get => Rect.Width;
        set => SetSize(axis: 0, value);
    }

    public float Height
    {
        get => Rect.Height;
        set => SetSize(axis: 1, value);
    }

    /// <summary>The rectangle in local space, where the pivot is the origin.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The smallest upright rectangle around this one in the world.</summary>
    public Rect WorldRect => Rect.Transformed(LocalToWorld);

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorPoint;
            base.LocalPosition = value;
        }
    }

    private Rect ParentRect => Owner.Parent?.Rectangle?.Rect ?? default;

    private Vector2 AnchorSpan => ParentRect.Size * (_anchorMax - _anchorMin);

    private Vector2 AnchorPoint => ParentRect.PointAt(Vector2.Lerp(_anchorMin, _anchorMax, _pivot));

    /// <summary>Sets the actual width (axis 0) or height (axis 1).</summary>
    public void SetSize(int axis, float size) => SizeDelta = _sizeDelta.WithElement(axis, size - AnchorSpan[axis]);

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        _anchoredPosition = min + (_sizeDelta * _pivot);
        Recalculate();
    }

    /// <summary>Makes the rectangle cover its parent.</summary>
    public void Stretch()
    {
        (_anchorMin, _anchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(Vector2.Zero, Vector2.Zero);
    }

    internal void TakeOver(Transform plain)
    {
        MarkStale(force: true);
        (LocalPosition, LocalAngles, LocalScale) = (plain.LocalPosition, plain.LocalAngles, plain.LocalScale);
        _anchoredPosition = new Vector2(plain.LocalPosition.X, plain.LocalPosition.Y);
        Recalculate();
    }

    internal override void Refresh()
    {
        base.Refresh();
        Recalculate();
    }

    private void Change(ref Vector2 setting, Vector2 value)
    {
        if (setting == value)
            return;

        setting = value;
        Recalculate();
    }

    private void Recalculate()
    {
        base.LocalPosition = new Vector3(AnchorPoint + _anchoredPosition, base.LocalPosition.Z);

        var size = AnchorSpan + _sizeDelta;
        var rect = new Rect(-_pivot * size, size);
        if (rect == Rect)
            return;

        Rect = rect;
        if (Owner.IsActive)
            FrameLoop.RequestRedraw();

        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].Rectangle?.Recalculate();
        Owner.Notify(Callbacks.RectangleChanged);
    }
}
