/*
 * Checks UIBehaviourDriver and the layout elements it runs: ratios, fills, padding and
 * constraints. Each test hangs a box made by Child under a shared parent of 1920 by 1080, adds an
 * element with its settings and compares the resulting rectangle. Most let a frame pass for the
 * element to take effect; others call ForceRefresh or Apply directly. Recorder is a test element
 * that reveals the order and number of runs.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.Tools.UI;

namespace Nimbo.Player.UI.Tests.Layout;

public sealed class LayoutDriverTests : EngineTest
{
    private readonly RectangleTransform _parent;

    public LayoutDriverTests()
    {
        _parent = new SceneObject("Parent").Add<RectangleTransform>();
        _parent.SizeDelta = new Vector2(1920, 1080);
    }

    [Fact]
    public void Elements_run_by_order_a_disabled_one_is_skipped_and_a_change_during_a_pass_starts_no_other()
    {
        var box = Child(100, 100);
        List<string> ran = [];
        // The recorders are added in the order 2, 1, 0, so running them as added would give the
        // wrong list.
        box.Owner.Add<Recorder>(recorder => (recorder.order, recorder.Ran, recorder.Label) = (2, ran, "second"));
        box.Owner.Add<Recorder>(recorder => (recorder.order, recorder.Ran, recorder.Label, recorder.Grows) = (1, ran, "first", true));
        box.Owner.Add<Recorder>(recorder => (recorder.order, recorder.Ran, recorder.Label, recorder.Enabled) = (0, ran, "off", false));
        var driver = box.Owner.Add<UIBehaviourDriver>();
        // Adding components may already have run the recorders and widened the box, so the list is
        // emptied and the width read only now.
        ran.Clear();
        var width = box.Rect.Width;

        driver.ForceRefresh();

        Assert.Equal(["first", "second"], ran);
        // One unit wider means that the growing element ran exactly once.
        Assert.Equal(width + 1, box.Rect.Width);
    }

    [Fact]
    public void A_rectangle_ratio_within_a_range_follows_the_parent_and_scales_to_its_width()
    {
        var box = Child(200, 50);

        box.Owner.Add<RectRatio>(ratio => (ratio.useRange, ratio.basedOn, ratio.onFill) = (true, BasedOn.BasedOnWidth, FillType.FillParent));
        Frames();

        // The parent's shape, 1920 / 1080, is held to the range's top of 1.
        Assert.Equal(new Vector2(200, 200), box.Rect.Size);
        // The factors are 1920 / 200 = 9.6 and 1080 / 200 = 5.4; the smaller keeps the whole box
        // inside the parent.
        Assert.Equal(new Vector3(1080f / 200), box.LocalScale);
    }

    /// <summary>
    /// The height of 100 stays and the width becomes 4 * 100 = 400. Covering the parent takes the
    /// larger of 1920 / 400 = 4.8 and 1080 / 100 = 10.8; None leaves the scale at 1.
    /// </summary>
    [Theory]
    [InlineData(FillType.None, 1f)]
    [InlineData(FillType.FullParent, 1080f / 100)]
    public void An_image_without_a_sprite_keeps_the_set_ratio(FillType fill, float scale)
    {
        var box = Child(100, 100);
        box.Owner.Add<Image>();

        box.Owner.Add<ImageRatio>(ratio => (ratio.ratio, ratio.onFill) = (4, fill));
        Frames();

        Assert.Equal(new Vector2(400, 100), box.Rect.Size);
        Assert.Equal(new Vector3(scale), box.LocalScale);
    }

    [Fact]
    public void Height_padding_is_clamped_and_a_stretched_target_gets_it_less_its_parent()
    {
        var box = Child(80, 100);
        var point = Child(10, 10);
        var holder = Child(50, 300);
        var stretched = new SceneObject("Stretched", holder.Owner).Add<RectangleTransform>();
        stretched.Stretch();

        // The height is 100 + 20 = 120, held to 110 by the range. The null entry in the list must
        // be passed over without stopping the targets after it.
        box.Owner.Add<HeightPadding>(padding => (padding.rectTransforms, padding.heightPadding, padding.clampHeight, padding.heightRange) =
            ([point, null, stretched], 20, true, new Vector2(0, 110))).Apply();

        Assert.Equal(new Vector2(10, 110), point.Rect.Size);
        // A stretched rectangle's SizeDelta is counted from its parent's height, so 110 inside 300
        // is written as 110 - 300 = -190.
        Assert.Equal(-190, stretched.SizeDelta.Y);
        Assert.Equal(110, stretched.Rect.Height);
    }

    [Fact]
    public void Filling_the_parent_takes_the_smaller_width_factor_and_then_the_height()
    {
        _parent.SizeDelta = new Vector2(200, 1000);
        var box = Child(100, 100);

        box.Owner.Add<ElementFill>(fill => fill.fillType = FillType.FillParent);
        Frames();
        // The quotient used is 100 / 200, not 200 / 100, and at that scale the box's height of 50
        // fits easily in 1000.
        Assert.Equal(new Vector3(0.5f), box.LocalScale);

        _parent.SizeDelta = new Vector2(200, 40);
        box.Owner.Get<UIBehaviourDriver>()!.ForceRefresh();
        // At 0.5 the box would be 50 high in a parent of 40, so the height decides: 40 / 100 =
        // 0.4.
        Assert.Equal(new Vector3(0.4f), box.LocalScale);
    }

    /// <summary>
    /// Dividing the parent's side by a zero side gives infinity in float arithmetic, so the scale
    /// set beforehand, 0.8, must come through untouched.
    /// </summary>
    [Theory]
    [InlineData(FillType.FillParent, 0f, 100f)]
    [InlineData(FillType.FullParent, 0f, 100f)]
    [InlineData(FillType.FullParent, 100f, 0f)]
    public void A_fill_of_a_rectangle_without_width_or_height_keeps_its_scale(FillType fill, float width, float height)
    {
        _parent.SizeDelta = new Vector2(200, 100);
        var box = Child(width, height);
        box.LocalScale = new Vector3(0.8f);

        box.Owner.Add<ElementFill>(element => element.fillType = fill);
        Frames();

        Assert.Equal(new Vector3(0.8f), box.LocalScale);
    }

    /// <summary>
    /// The top line lies at 1 - 0.25 = 0.75 and the bottom one at 0.1. With one line both anchors
    /// sit on it and the fixed height of 100 extends down from the top line or up from the bottom
    /// one. With both, the band spans 0.1 to 0.75 and the fixed height is not used.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.75f, 0.75f, 1f, -100f, 0f)]
    [InlineData(true, true, 0.1f, 0.75f, 0.5f, 0f, 0f)]
    [InlineData(false, true, 0.1f, 0.1f, 0f, 0f, 100f)]
    public void Vertical_ratios_hang_stand_or_stretch_the_band(bool top, bool bottom, float anchorMin, float anchorMax, float pivot, float offsetMin, float offsetMax)
    {
        var box = Child(100, 50);
        box.AnchoredPosition = new Vector2(30, 7);

        box.Owner.Add<VerticalRatio>(ratio => (ratio.useTopRatio, ratio.topRatio, ratio.useBottomRatio, ratio.bottomRatio, ratio.fixedHeight) = (top, 0.25f, bottom, 0.1f, 100));
        Frames();

        Assert.Equal((anchorMin, anchorMax, pivot, offsetMin, offsetMax), (box.AnchorMin.Y, box.AnchorMax.Y, box.Pivot.Y, box.OffsetMin.Y, box.OffsetMax.Y));
        // Only the vertical side may change: the horizontal anchor, the position of 30 and the
        // width of 100 stay as they were.
        Assert.Equal((0.5f, 30f, 100f), (box.AnchorMin.X, box.AnchoredPosition.X, box.Rect.Width));
    }

    [Fact]
    public void Vertical_ratio_without_a_line_leaves_the_rectangle_alone()
    {
        var box = Child(100, 50);

        // Neither line is switched on by default, so even the anchors have to stay.
        box.Owner.Add<VerticalRatio>();
        Frames();

        Assert.Equal((new Vector2(0.5f), new Vector2(100, 50)), (box.AnchorMin, box.Rect.Size));
    }

    [Fact]
    public void Children_constraint_copies_size_with_padding_and_position()
    {
        var box = Child(100, 50);
        box.AnchoredPosition = new Vector2(5, 6);
        var follower = Child(1, 1);

        box.Owner.Add<ChildrenConstraint>(constraint => (constraint.rectTransforms, constraint.sizePadding) = ([follower], new Vector2(10, 20)));
        Frames();

        // The padding is added once to each dimension, not once per side: 100 + 10 and 50 + 20.
        Assert.Equal((new Vector2(110, 70), new Vector2(5, 6)), (follower.Rect.Size, follower.AnchoredPosition));
    }

    private RectangleTransform Child(float width, float height)
    {
        var child = new SceneObject("Box", _parent.Owner).Add<RectangleTransform>();
        child.SizeDelta = new Vector2(width, height);
        return child;
    }

    private sealed class Recorder : Component, IUIBehaviourDriverElement
    {
        public int order;

        public List<string> Ran { get; set; } = [];

        public string Label { get; set; } = "";

        public bool Grows { get; set; }

        public int Order => order;

        /// <summary>
        /// The driver's test relies on this following Enabled, which is how the recorder labelled
        /// "off" is left out.
        /// </summary>
        public bool ElementEnabled => Enabled;

        public void OnRectTransformDimensionsChange()
        {
            // Recorded before the growth, so a further pass set off by the new size would leave
            // extra entries in the list.
            Ran.Add(Label);
            if (Grows)
                Owner.Rectangle!.SizeDelta += Vector2.UnitX;
        }
    }
}
