/*
 * Checks when and in what order layouts run. Marking a rectangle queues a rebuild, which runs with
 * the next frame or with ForceUpdateCanvases, before anything is drawn. Probe writes its calls
 * into the shared list s_heard, so that the order can be compared as one string, while Widen
 * changes its own width, so that the effect can be seen in pixels.
 */
using System.Numerics;
using Nimbo.Engine.Tests.Rendering;

namespace Nimbo.Engine.Tests.Canvases;

public sealed class LayoutTests : DrawingTest
{
    /// <summary>
    /// Static so that the probes can reach it without a reference to the test; it therefore has to
    /// be cleared before each stretch that is checked.
    /// </summary>
    private static readonly List<string> s_heard = [];

    [Fact]
    public void Marked_layouts_run_widths_then_heights_leaves_measured_first_and_parents_placed_first()
    {
        var canvas = CreateCanvas();
        var group = new SceneObject("group", canvas.Owner).Add<Probe>();
        new SceneObject("item", group.Owner).Add<Probe>();
        Frames();
        // Drops what the probes recorded in the frame just run, leaving only the calls caused by
        // the marks below.
        s_heard.Clear();

        LayoutRebuilder.MarkLayoutForRebuild(group.Owner.Children[0].Rectangle!);
        LayoutRebuilder.MarkLayoutForRebuild(group.Owner.Rectangle!);
        Frames();

        // Marking the item rebuilds from the group above it, once.
        Assert.Equal(
            "item measures width, group measures width, group sets width, item sets width, "
            + "item measures height, group measures height, group sets height, item sets height",
            string.Join(", ", s_heard));
        s_heard.Clear();
        // A frame without new marks must leave the list empty, so a rebuild does not queue itself
        // again.
        Frames();
        Assert.Empty(s_heard);
    }

    [Fact]
    public void A_layout_that_sizes_a_graphic_is_drawn_in_the_same_frame()
    {
        var canvas = CreateCanvas();
        var image = Place<Image>(canvas.Owner, new Rect(0, 0, 10, 10), image => image.Color = new Color(1, 0, 0));
        image.Owner.Add<Widen>();

        // Nothing was marked here: Widen did that itself when it was enabled, and this call runs
        // the layout without waiting for a frame.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector2(50, 10), image.RectTransform.Size);

        // Narrows the image to 10 again, axis 0 being the width. Pixel 45 is red only if the
        // layout widens it to 50 before the canvas is drawn.
        image.RectTransform.SetSize(0, 10);
        LayoutRebuilder.MarkLayoutForRebuild(image.RectTransform);
        Assert.Equal(Red, Draw().GetPixel(45, 5));
    }

    /// <summary>
    /// The requirement gives each probe's owner a rectangle, which the test needs to mark it.
    /// </summary>
    [RequiresAttribute<RectangleTransform>]
    private sealed class Probe : Component, ILayoutElement, ILayoutGroup
    {
        /// <summary>
        /// The sizes are all zero, as only the order of the calls below is checked.
        /// </summary>
        public float MinWidth => 0;

        public float PreferredWidth => 0;

        public float FlexibleWidth => 0;

        public float MinHeight => 0;

        public float PreferredHeight => 0;

        public float FlexibleHeight => 0;

        public int LayoutPriority => 0;

        public void CalculateLayoutInputHorizontal() => s_heard.Add($"{Name} measures width");

        public void CalculateLayoutInputVertical() => s_heard.Add($"{Name} measures height");

        public void SetLayoutHorizontal() => s_heard.Add($"{Name} sets width");

        public void SetLayoutVertical() => s_heard.Add($"{Name} sets height");
    }

    /// <summary>Makes its rectangle 50 units wide when it is laid out.</summary>
    private sealed class Widen : Component, ILayoutSelfController
    {
        public void SetLayoutHorizontal() => Owner.Rectangle!.SetSize(0, 50);

        public void SetLayoutVertical() { }

        /// <summary>
        /// Adding the component is thus enough to have it laid out; later changes of size need a
        /// mark of their own, as the test shows.
        /// </summary>
        protected override void OnEnabled() => LayoutRebuilder.MarkLayoutForRebuild(Owner.Rectangle!);
    }
}
