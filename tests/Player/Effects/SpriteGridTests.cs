/*
 * Tests a component that arranges the active children of its object in rows and columns around its
 * origin. Grid builds the children first, then adds the component with the settings of the test.
 * Most tests then call ForceUpdateLayout and compare local positions, which are exact because
 * sizes are simple fractions. Unless a test changes them, cells are 1 × 1, without spacing, in
 * three columns.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.Games.Utils;

namespace Nimbo.Player.Effects.Tests;

public sealed class SpriteGridTests : EngineTest
{
    /// <summary>
    /// Five items fill a block 3 wide and 2 high. Centred, item 0 lies at -1.5 + 0.5 = -1 and 1 -
    /// 0.5 = 0.5; with LowerRight the block ends at the origin, giving -3 + 0.5 and 2 - 0.5.
    /// </summary>
    [Theory]
    [InlineData(GridAlignment.MiddleCenter, 0, -1f, 0.5f)]
    [InlineData(GridAlignment.MiddleCenter, 4, 0f, -0.5f)]
    [InlineData(GridAlignment.UpperLeft, 0, 0.5f, -0.5f)]
    [InlineData(GridAlignment.LowerRight, 0, -2.5f, 1.5f)]
    public void Five_items_in_three_columns_sit_in_their_cells_around_the_chosen_point(GridAlignment alignment, int item, float x, float y)
    {
        var (grid, children) = Grid(5, grid => grid.alignment = alignment);
        grid.ForceUpdateLayout();
        Assert.Equal(new Vector3(x, y, 7), children[item].LocalPosition);
    }

    [Fact]
    public void An_empty_column_is_narrow_but_keeps_its_spacing()
    {
        var (grid, children) = Grid(2, grid => grid.spacing = new Vector2(0.5f, 0));
        grid.ForceUpdateLayout();

        // Two columns of 1 and one of 0, with two gaps of 0.5: the block is 3 wide, and centred on the origin.
        Assert.Equal(1.5f + 0.5f - 1.5f, children[1].LocalPosition.X);
    }

    [Fact]
    public void A_vertical_start_fills_a_column_first()
    {
        var (grid, children) = Grid(3, grid => (grid.startAxis, grid.constraint, grid.constraintCount, grid.alignment) = (StartAxis.Vertical, GridConstraint.FixedRowCount, 2, GridAlignment.UpperLeft));
        grid.ForceUpdateLayout();
        // Two rows are filled downwards before a new column starts, so the third item opens the
        // second column at the top.
        Assert.Equal([(0.5f, -0.5f), (0.5f, -1.5f), (1.5f, -0.5f)], children.Select(child => (child.LocalPosition.X, child.LocalPosition.Y)));
    }

    [Fact]
    public void Inactive_children_keep_their_place_and_take_no_cell()
    {
        var (grid, children) = Grid(3, grid => grid.alignment = GridAlignment.UpperLeft);
        children[0].Owner.SetActive(false);
        grid.ForceUpdateLayout();
        Assert.Equal(new Vector3(0, 0, 7), children[0].LocalPosition);
        // The second child moves into the first cell, since the inactive one is not counted.
        Assert.Equal(new Vector3(0.5f, -0.5f, 7), children[1].LocalPosition);
    }

    [Fact]
    public void Sprites_give_their_own_scaled_sizes_and_are_centred_on_their_middle()
    {
        var (grid, children) = Grid(2, grid => (grid.sizeMode, grid.alignment, grid.cellSize) = (SizeMode.UseSpriteOriginalSize, GridAlignment.UpperLeft, new Vector2(3, 3)));
        var sprite = Sprite.Create(new Texture2D(200, 100), pivot: Vector2.Zero);
        children[0].Owner.Add<SpriteRenderer>(renderer => renderer.Sprite = sprite);
        children[0].LocalScale = new Vector3(2, 1, 1);

        grid.ForceUpdateLayout();

        // A 4 x 1 sprite whose pivot is its bottom left corner, then a plain child in a 3 x 3 cell.
        Assert.Equal((new Vector2(4, 1), new Vector2(3, 3)), (grid.GetItemSize(children[0]), grid.GetItemSize(children[1])));
        // The first row is 3 high, so the sprite's middle belongs at (2, -1.5). Its pivot is half
        // a size to the left and below, which puts the transform at (2 - 2, -1.5 - 0.5).
        Assert.Equal(new Vector3(0, -1.5f - 0.5f, 7), children[0].LocalPosition);
        // The first column is 4 wide, so this cell's middle is at 4 + 1.5.
        Assert.Equal(new Vector3(5.5f, -1.5f, 7), children[1].LocalPosition);
    }

    [Fact]
    public void A_grid_lays_itself_out_before_its_first_frame()
    {
        var (_, children) = Grid(1, grid => grid.alignment = GridAlignment.LowerLeft);
        // ForceUpdateLayout is not called here; the layout has to come from the component itself.
        Frames();
        Assert.Equal(new Vector3(0.5f, 0.5f, 7), children[0].LocalPosition);
    }

    private static (SpriteGrid Grid, Transform[] Children) Grid(int count, Action<SpriteGrid> configure)
    {
        var owner = new SceneObject("Grid");
        var children = Enumerable.Range(0, count).Select(i =>
        {
            var child = new SceneObject($"Item {i}", owner).Transform;
            // A depth of 7 shows that the layout changes x and y only.
            child.LocalPosition = new Vector3(0, 0, 7);
            return child;
        }).ToArray();
        return (owner.Add(configure), children);
    }
}
