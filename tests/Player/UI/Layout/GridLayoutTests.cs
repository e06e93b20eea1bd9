/*
 * Checks where CustomGridLayoutGroup puts its children for several alignments and directions. Grid
 * builds a group of 100 by 200 with items 20 high and the widths given; the test then calls
 * ForceRefresh, and Positions writes the corners as text to compare.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.Tools.UI;

namespace Nimbo.Player.UI.Tests.Layout;

public sealed class GridLayoutTests : EngineTest
{
    /// <summary>
    /// Two items take 40 + 10 + 40 = 90 of the 100, and a third would need 140, so it wraps to y =
    /// 20 + 5. Centring shifts each row by half of its own remainder: 10 / 2 = 5 for the first, 60
    /// / 2 = 30 for the second.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, "0,0 50,0 0,25")]
    [InlineData(TextAnchor.UpperCenter, "5,0 55,0 30,25")]
    public void Rows_wrap_when_the_next_child_does_not_fit_and_centred_rows_shift_each_line(TextAnchor alignment, string expected)
    {
        var grid = Grid(alignment, spacing: new Vector2(10, 5), 40, 40, 40);

        grid.ForceRefresh();

        Assert.Equal(expected, Positions(grid));
        if (alignment == TextAnchor.UpperLeft)
            Assert.Equal((20, new Vector2(100 - (10 + 50), 200 - (5 + 25))), (grid.MaxHeight, grid.FreeSpace));
    }

    [Fact]
    public void Rows_from_the_right_wrap_with_the_first_child_never_wrapping()
    {
        var grid = Grid(TextAnchor.UpperRight, spacing: Vector2.Zero, 60, 60, 140);

        grid.ForceRefresh();

        // Each item ends at the right edge, 100. The second would bring the row to 120 and wraps;
        // the third starts at 100 - 140 = -40 and hangs over on the left.
        Assert.Equal("40,0 40,20 -40,40", Positions(grid));
    }

    [Fact]
    public void A_first_child_wider_than_the_group_wraps_at_once_and_auto_size_grows_the_height()
    {
        var grid = Grid(TextAnchor.UpperLeft, spacing: new Vector2(10, 5), 140, 40);
        grid.autoSize = true;

        grid.ForceRefresh();

        // The wrap before the first item leaves an empty row of no height, so only the spacing of
        // 5 is added. The next row starts at 5 + 20 + 5 = 30.
        Assert.Equal("0,5 0,30", Positions(grid));
        // The last row's start plus its height, 50, replaces the 200 that Grid set.
        Assert.Equal(20 + 30, grid.RectTransform.Rect.Height);
    }

    [Fact]
    public void Columns_fill_downwards_and_wrap_to_the_next_column()
    {
        // In a height of 50 two items take 20 + 5 + 20 = 45 and a third does not fit, so it opens
        // a column at 40 + 10 = 50.
        var grid = Grid(TextAnchor.UpperLeft, spacing: new Vector2(10, 5), 40, 40, 40);
        (grid.horizontalStart, grid.RectTransform.SizeDelta) = (false, new Vector2(300, 50));

        grid.ForceRefresh();

        Assert.Equal("0,0 0,25 50,0", Positions(grid));
        Assert.Equal(40, grid.MaxWidth);
    }

    private static CustomGridLayoutGroup Grid(TextAnchor alignment, Vector2 spacing, params float[] widths)
    {
        var owner = new SceneObject("Grid");
        owner.Add<RectangleTransform>().SizeDelta = new Vector2(100, 200);
        var grid = owner.Add<CustomGridLayoutGroup>(grid => grid.m_Spacing = spacing);
        grid.ChildAlignment = alignment;
        for (var i = 0; i < widths.Length; i++)
            new SceneObject($"Item{i}", owner).Add<RectangleTransform>().SizeDelta = new Vector2(widths[i], 20);
        return grid;
    }

    /// <summary>Each child's top left corner, from the group's top left, down being positive.</summary>
    private static string Positions(CustomGridLayoutGroup grid)
    {
        var group = grid.RectTransform.Rect;
        return string.Join(' ', grid.Owner.Children.Select(child =>
        {
            // Rect is measured from the child's own pivot, so adding the local position gives the
            // corner in the group's space whatever that pivot is.
            var corner = child.Rectangle!.LocalPosition + new Vector3(child.Rectangle.Rect.X, child.Rectangle.Rect.Max.Y, 0);
            return $"{corner.X - group.X},{group.Max.Y - corner.Y}";
        }));
    }
}
