/*
 * Runs single steps of the job that pushes overlapping placeholders apart, keeps their targets
 * inside a vertical band and eases positions toward those targets. Run sets returnSpeed to zero,
 * so that only separation and clamping move a target; the drift test builds its own job instead.
 */
namespace Nimbo.Player.Runtime.Tests.Textures;

public sealed class PlaceholderPhysicsJobTests
{
    [Fact]
    public void Beside_a_focused_placeholder_the_other_moves_the_whole_overlap()
    {
        var items = Run(focusedId: 1, At(1, 0, 0), At(2, 1.5f, 0));

        Assert.Equal((0f, 0f), (items[0].tx, items[0].ty));
        // The required distance is both radii plus the spacing, 1 + 1 + 0.5 = 2.5. The focused
        // item stays put, so the other covers the whole missing 1.0.
        Assert.Equal(2.5f, items[1].tx, 5);
    }

    [Fact]
    public void Coincident_placeholders_part_along_x_by_their_ids()
    {
        var items = Run(focusedId: -1, At(7, 0, 0), At(3, 0, 0));

        // At zero distance there is no direction to push in, so the ids decide: 7 goes to the
        // positive side and 3 to the negative.
        Assert.True(items[0].tx > 0 && items[0].ty > 0, $"{items[0]}");
        Assert.True(items[1].tx < 0 && items[1].ty < 0, $"{items[1]}");
        Assert.Equal(items[0].tx, -items[1].tx, 4);
        Assert.Equal(2.5f, MathF.Sqrt(MathF.Pow(items[0].tx - items[1].tx, 2) + MathF.Pow(items[0].ty - items[1].ty, 2)), 4);
    }

    /// <summary>
    /// The limit is 5 - 1 - 0.5 / 2 = 3.75. NaN ends at the upper limit rather than spreading
    /// through later steps.
    /// </summary>
    [Theory]
    [InlineData(50, 3.75f)]
    [InlineData(-50, -3.75f)]
    [InlineData(float.NaN, 3.75f)]
    public void Targets_keep_the_radius_and_half_the_spacing_inside_the_band(float y, float expected)
    {
        var items = Run(focusedId: -1, At(1, 0, y));

        Assert.Equal(expected, items[0].ty);
    }

    [Fact]
    public void Targets_drift_home_and_positions_ease_toward_them()
    {
        var item = At(1, 10, 0) with { ox = 0, oy = 0 };
        var job = new PlaceholderPhysicsJob { dataArr = [item], deltaTime = 0.02f, returnSpeed = 5, minY = -100, maxY = 100, focusedId = -1 };

        job.Execute();

        // The target moves first, by 5 * 0.02 of its way home, from 10 to 9. The position then
        // eases toward that new target, from 10 to 9.7.
        Assert.Equal(9, job.dataArr[0].tx, 4);
        Assert.Equal(10 - (1 * 0.02f * 15), job.dataArr[0].x, 4);
    }

    private static PlaceHolderData At(int id, float x, float y) => new() { id = id, x = x, y = y, ox = x, oy = y, tx = x, ty = y, radius = 1 };

    private static PlaceHolderData[] Run(int focusedId, params PlaceHolderData[] items)
    {
        var job = new PlaceholderPhysicsJob
        {
            dataArr = items,
            deltaTime = 0.02f,
            returnSpeed = 0,
            minY = -5,
            maxY = 5,
            itemMinSpacing = 0.5f,
            focusedId = focusedId,
        };
        job.Execute();
        return job.dataArr;
    }
}
