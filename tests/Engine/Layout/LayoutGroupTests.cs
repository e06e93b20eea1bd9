/*
 * Checks the rectangles that layout groups and a size fitter give to their objects. Each test
 * builds a canvas with the helpers, runs one frame so that the layout is worked out, and compares
 * the result. Rectangles are measured from the group's bottom left corner with y pointing up, so
 * the first child of a column has the larger y.
 */
using System.Numerics;
using Nimbo.Engine.Tests.Rendering;

namespace Nimbo.Engine.Tests.Layout;

public sealed class LayoutGroupTests : DrawingTest
{
    [Fact]
    public void A_row_gives_preferred_widths_and_shares_the_spare_room_by_flexible_width()
    {
        var row = Group<HorizontalLayoutGroup>(new Rect(0, 0, 200, 50), group =>
            (group.Padding, group.Spacing, group.ChildForceExpandWidth) = (new RectOffset(10, 10, 5, 5), 10, false));
        var fixedChild = Child(row, element => element.PreferredWidth = 50);
        var flexible = Child(row, element => (element.PreferredWidth, element.FlexibleWidth) = (20, 1));

        Frames();

        // The row has 200 - 20 padding - 10 spacing = 170 for its children. They prefer 50 + 20,
        // and the spare 100 goes to the flexible one: 120 wide, starting at 10 + 50 + 10 = 70.
        Assert.Equal(new Rect(10, 5, 50, 40), Placed(fixedChild));
        Assert.Equal(new Rect(70, 5, 120, 40), Placed(flexible));
        // Padding and spacing count as well: 20 + 10 + 50 + 20 = 100.
        Assert.Equal(100, row.PreferredWidth);
    }

    [Fact]
    public void A_column_shrinks_children_towards_their_minimum_when_room_is_short()
    {
        var column = Group<VerticalLayoutGroup>(new Rect(0, 0, 100, 60), group => group.ChildForceExpandHeight = false);
        var first = Child(column, element => (element.MinHeight, element.PreferredHeight) = (10, 50));
        var second = Child(column, element => (element.MinHeight, element.PreferredHeight) = (10, 50));

        Frames();

        // The minimums take 20 of the 60. The 40 left is split evenly, as both children want 40
        // more, so each ends at 10 + 20 = 30.
        Assert.Equal(new Rect(0, 30, 100, 30), Placed(first));
        Assert.Equal(new Rect(0, 0, 100, 30), Placed(second));
    }

    [Fact]
    public void A_row_lower_than_a_flexible_childs_minimum_height_gives_it_that_minimum()
    {
        var row = Group<HorizontalLayoutGroup>(new Rect(0, 0, 100, 40), _ => { });
        var tall = Child(row, element => (element.MinHeight, element.PreferredHeight, element.FlexibleHeight) = (60, 60, 1));

        Frames();

        Assert.Equal(60, tall.Rect.Height);
    }

    [Fact]
    public void A_size_fitter_takes_the_preferred_size_of_a_label()
    {
        var canvas = CreateCanvas();
        var label = Place<Label>(canvas.Owner, new Rect(0, 0, 80, 10), label => (label.Text, label.FontSize) = ("一二三四五六七八九十", 16));
        label.Owner.Add<ContentSizeFitter>(fitter => fitter.VerticalFit = FitMode.PreferredSize);

        Frames();

        Assert.Equal(label.PreferredHeight, label.RectTransform.Rect.Height, 0.01f);
        // Ten full-width characters at size 16 need about 160 units, twice the width of the label.
        Assert.True(label.Lines.Count == 2, $"{label.Lines.Count} lines");
    }

    private static T Group<T>(Rect rect, Action<T> configure) where T : LayoutGroup, new()
    {
        var canvas = CreateCanvas();
        var image = Place<Image>(canvas.Owner, rect);
        return image.Owner.Add(configure);
    }

    private static RectangleTransform Child(LayoutGroup group, Action<LayoutElement> configure) =>
        new SceneObject("Child", group.Owner).Add<Image>().Owner.Add(configure).Owner.Rectangle!;

    /// <summary>The child's rectangle in the group's terms: from its bottom left corner.</summary>
    private static Rect Placed(RectangleTransform child)
    {
        var parent = child.Owner.Parent!.Rectangle!;
        // The local position is that of the child's pivot, and Rect.Min leads from a pivot to the
        // bottom left corner. Adding the child's and taking away the parent's gives the offset
        // between the corners, provided the child is neither turned nor scaled.
        var corner = new Vector2(child.LocalPosition.X, child.LocalPosition.Y) + child.Rect.Min - parent.Rect.Min;
        return new Rect(corner, child.Rect.Size);
    }
}
