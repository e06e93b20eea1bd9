namespace Nimbo.Engine;

/// <summary>Sets the size figures of its rectangle by hand, over those of the graphics and groups on the object.</summary>
[Requires<RectangleTransform>]
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>Keeps the rectangle out of the parent's layout group.</summary>
    public bool IgnoreLayout { get; set => Change(ref field, value); }

    /// <summary>A negative figure is not set, and the other elements on the object give it.</summary>
    public float MinWidth { get; set => Change(ref field, value); } = -1;

    public float MinHeight { get; set => Change(ref field, value); } = -1;

    public float PreferredWidth { get; set => Change(ref field, value); } = -1;

    public float PreferredHeight { get; set => Change(ref field, value); } = -1;

    public float FlexibleWidth { get; set => Change(ref field, value); } = -1;

    public float FlexibleHeight { get; set => Change(ref field, value); } = -1;

    public int LayoutPriority { get; set => Change(ref field, value); } = 1;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected override void OnEnabled() => SetDirty();

    protected override void OnDisabled() => SetDirty();

    private void SetDirty()
    {
        if (Owner?.Rectangle is { } rectangle)
            LayoutRebuilder.MarkLayoutForRebuild(rectangle);
    }

    private void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        SetDirty();
    }
}
