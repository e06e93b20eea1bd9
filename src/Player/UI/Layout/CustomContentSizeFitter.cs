using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.Tools.UI;

/// <summary>
/// Sizes its own rectangle to the minimum or preferred size of its content, like a plain size fitter, but holds each axis
/// within a range set here or given by an <see cref="IWidthRange"/> or <see cref="IHeightRange"/> of another component.
/// </summary>
[Requires<RectangleTransform>]
public sealed class CustomContentSizeFitter : Component, ILayoutSelfController
{
    /// <summary>What an axis is sized to.</summary>
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    /// <summary>Size itself during layout passes.</summary>
    [Setting] internal bool controlSelf = true;

    [Setting] internal FitMode m_HorizontalFit;
    [Setting] internal bool widthUseInterface;

    /// <summary>The object whose <see cref="IWidthRange"/> gives the range; when empty, this one.</summary>
    [Setting] internal SceneObject? widthTarget;

    [Setting] internal Vector2 widthRange;
    [Setting] internal FitMode m_VerticalFit;
    [Setting] internal bool heightUseInterface;

    /// <summary>The object whose <see cref="IHeightRange"/> gives the range; when empty, this one.</summary>
    [Setting] internal SceneObject? heightTarget;

    [Setting] internal Vector2 heightRange;

    public FitMode horizontalFit
    {
        get => m_HorizontalFit;
        set
        {
            if (SetStruct(ref m_HorizontalFit, value))
                SetDirty();
        }
    }

    public FitMode verticalFit
    {
        get => m_VerticalFit;
        set
        {
            if (SetStruct(ref m_VerticalFit, value))
                SetDirty();
        }
    }

    public RectangleTransform rectTransform => Owner.Rectangle!;

    public Vector2 WidthRange
    {
        get => RangeFrom<IWidthRange>(widthUseInterface, widthTarget, widthRange, static range => range.GetWidthRange(), "IWidthRange", "WidthRange");
        set => widthRange = value;
    }

    public Vector2 HeightRange
    {
        get => RangeFrom<IHeightRange>(heightUseInterface, heightTarget, heightRange, static range => range.GetHeightRange(), "IHeightRange", "HeightRange");
        set => heightRange = value;
    }

    /// <summary>Assigns and tells whether the value changed.</summary>
    public static bool SetStruct<T>(ref T current, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(current, value))
            return false;

        current = value;
        return true;
    }

    public void SetLayoutHorizontal()
    {
        if (controlSelf)
            HandleSelfFittingAlongAxis(0);
    }

    public void SetLayoutVertical()
    {
        if (controlSelf)
            HandleSelfFittingAlongAxis(1);
    }

    /// <summary>Fits both axes now, whether or not the fitter sizes itself during layout, as text panels do after a change.</summary>
    public void ForceRefresh()
    {
        HandleSelfFittingAlongAxis(0);
        HandleSelfFittingAlongAxis(1);
        SetDirty();
    }

    public void SetDirty()
    {
        if (Owner.IsActive && IsActiveAndEnabled)
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    /// <summary>Fits one axis (0 horizontal, 1 vertical) to its content, held within the axis's range.</summary>
    public void HandleSelfFittingAlongAxis(int axis)
    {
        var fit = axis == 0 ? m_HorizontalFit : m_VerticalFit;
        if (fit == FitMode.Unconstrained)
            return;

        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rectTransform, axis) : LayoutUtility.GetPreferredSize(rectTransform, axis);
        var (width, height) = (WidthRange, HeightRange);
        var range = axis == 0 ? width : height;
        size = size < range.X ? range.X : size > range.Y ? range.Y : size;
        rectTransform.SetSize(axis, size);
    }

    protected override void OnEnabled() => SetDirty();

    protected override void OnDisabled() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    protected override void OnRectangleChanged() => SetDirty();

    private Vector2 RangeFrom<TRange>(bool useInterface, SceneObject? target, Vector2 own, Func<TRange, Vector2> read, string kind, string fallback)
        where TRange : class
    {
        if (!useInterface)
            return own;

        if ((target ?? Owner).Get<TRange>() is { } provider)
            return read(provider);

        Log.Warning($"[CustomContentSizeFitter] 未能在 {(target ?? Owner).Name} 上找到 {kind} 接口，将使用默认 {fallback}。");
        return own;
    }
}
