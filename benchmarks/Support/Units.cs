/*
 * Turns numbers into short text with a unit, with a decimal point whatever the machine's culture,
 * choosing unit and decimals by the size of the value where a kind has several.
 */
using System.Globalization;

namespace Nimbo.Benchmarks;

/// <summary>Figures written the same way in every line of the table.</summary>
internal static class Units
{
    private static readonly CultureInfo s_plain = CultureInfo.InvariantCulture;

    public static string Seconds(double seconds) =>
        seconds >= 1 ? string.Create(s_plain, $"{seconds:0.00} s") : Milliseconds(seconds * 1000);

    /// <summary>
    /// 250 gives "250 ms" and 9.5 gives "9.50 ms"; below 0.1 the value turns into microseconds, so
    /// 0.05 gives "50.0 µs".
    /// </summary>
    public static string Milliseconds(double milliseconds) => milliseconds switch
    {
        >= 10 => string.Create(s_plain, $"{milliseconds:0} ms"),
        >= 0.1 => string.Create(s_plain, $"{milliseconds:0.00} ms"),
        _ => string.Create(s_plain, $"{milliseconds * 1000:0.0} µs"),
    };

    public static string Bytes(double bytes) => bytes switch
    {
        >= 1 << 20 => string.Create(s_plain, $"{bytes / (1 << 20):0.0} MiB"),
        >= 1 << 10 => string.Create(s_plain, $"{bytes / (1 << 10):0.0} KiB"),
        _ => string.Create(s_plain, $"{bytes:0} B"),
    };

    public static string Ratio(double ratio) => string.Create(s_plain, $"{ratio:0.00} ×");

    /// <summary>
    /// Takes a value already in percent, not a fraction: 12.5 gives "12.5 %".
    /// </summary>
    public static string Percent(double percent) => string.Create(s_plain, $"{percent:0.0} %");

    public static string Number(double value, string format = "0.##") => value.ToString(format, s_plain);
}
