namespace Nimbo.Benchmarks;

/// <summary>One line of the table: a measured work beside its yardstick from the same run, and whether it keeps its limit.</summary>
/// <param name="Work">What was measured.</param>
/// <param name="Measured">The work's figure, with its unit.</param>
/// <param name="Yardstick">What it is held against, with that figure.</param>
/// <param name="Limit">The limit that the work must keep.</param>
/// <param name="Holds">Whether it keeps the limit; null when nothing could be measured.</param>
/// <param name="Notes">The ratio and whatever else a reader needs to judge the line.</param>
internal sealed record Figure(string Work, string Measured, string Yardstick, string Limit, bool? Holds, string Notes)
{
    public string Verdict => Holds switch
    {
        true => "holds",
        false => "**miss**",
        null => "not measured",
    };

    /// <summary>A line for a work that could not be run here, which says why.</summary>
    public static Figure NotMeasured(string work, string limit, string why) => new(work, "-", "-", limit, null, why);
}
