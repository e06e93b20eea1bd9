namespace Nimbo.Engine;

/// <summary>What a size fitter sizes an axis to.</summary>
public enum FitMode
{
    /// <summary>Leaves the axis alone.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to the minimum or preferred size of what is on it, such as a label or a group.</summary>
[Requires<RectangleTransform>]
public class ContentSizeFitter : Component, ILayoutSelfController
{
    public FitMode HorizontalFit { get; set => SetProperty(ref field, value); }

    public FitMode VerticalFit { get; set => SetProperty(ref field, value); }

    public RectangleTransform RectTransform => Owner.Rectangle!;

    public virtual void SetLayoutHorizontal() => HandleSelfFittingAlongAxis(0);

    public virtual void SetLayoutVertical() => HandleSelfFittingAlongAxis(1);

    public void SetDirty()
    {
        if (Owner?.Rectangle is { } rectangle && IsActiveAndEnabled)
            LayoutRebuilder.MarkLayoutForRebuild(rectangle);
    }

    /// <summary>The size along an axis (0 width, 1 height) that this fitter would give; a hook for fitters that adjust it.</summary>
    protected virtual float GetFittedSize(int axis, FitMode fit) =>
        fit == FitMode.MinSize ? LayoutUtility.GetMinSize(RectTransform, axis) : LayoutUtility.GetPreferredSize(RectTransform, axis);

    protected void HandleSelfFittingAlongAxis(int axis)
    {
        var fit = axis == 0 ? HorizontalFit : VerticalFit;
        if (fit != FitMode.Unconstrained)
            RectTransform.SetSize(axis, GetFittedSize(axis, fit));
    }

    protected override void OnEnabled() => SetDirty();

    protected override void OnDisabled()
    {
        if (Owner.Rectangle is { } rectangle)
            LayoutRebuilder.MarkLayoutForRebuild(rectangle);
    }

    protected override void OnRectangleChanged() => SetDirty();

    private void SetProperty<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        SetDirty();
    }
}
