/*
 * Pins down how PresetIndex moves through a list by single and by halving steps, with -1 standing
 * for input mode, where no preset is selected.
 */
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Diagnostics.Tests.SendMsg;

public sealed class PresetIndexTests
{
    /// <summary>
    /// Halves the distance to the first entry: 8 gives 4, 1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(8, 10, 4)]
    [InlineData(1, 10, 0)]
    [InlineData(0, 10, 9)]
    [InlineData(-1, 10, 9)]
    public void Half_a_step_back_wraps_from_the_first(int current, int count, int expected) =>
        Assert.Equal(expected, PresetIndex.PreviousHalf(current, count));

    /// <summary>
    /// Halves the distance to the last entry, 9: from 7, (7 + 9) / 2 = 8.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 4)]
    [InlineData(7, 10, 8)]
    [InlineData(9, 10, 0)]
    [InlineData(-1, 10, 0)]
    public void Half_a_step_on_wraps_from_the_last(int current, int count, int expected) =>
        Assert.Equal(expected, PresetIndex.NextHalf(current, count));

    [Fact]
    public void Single_steps_wrap_at_both_ends_and_from_input_mode() =>
        Assert.Equal((4, 0, 0, 4), (PresetIndex.Previous(0, 5), PresetIndex.Next(4, 5), PresetIndex.Next(-1, 5), PresetIndex.Previous(-1, 5)));
}
