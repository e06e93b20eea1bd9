using System.Globalization;
using System.Text.RegularExpressions;

namespace Nimbo.Engine;

/// <summary>Reads the byte positions of "Range" and "Content-Range" headers.</summary>
internal static partial class ByteRanges
{
    /// <summary>The first byte that a "Range" header asks for, or null when it asks for none or for a suffix.</summary>
    public static long? RequestedStart(string? range) =>
        range is not null && RangeStart().Match(range) is { Success: true } match ? Parse(match.Groups[1].Value) : null;

    /// <summary>The first byte of a "Content-Range" header such as "bytes 100-199/1000", or null when it is not one.</summary>
    public static long? AnsweredStart(string? contentRange) =>
        contentRange is not null && ContentRangeStart().Match(contentRange) is { Success: true } match ? Parse(match.Groups[1].Value) : null;

    private static long? Parse(string digits) =>
        long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;

    [GeneratedRegex(@"^\s*bytes\s*=\s*(\d+)\s*-", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex RangeStart();

    [GeneratedRegex(@"^\s*bytes\s+(\d+)\s*-\s*\d+\s*/", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex ContentRangeStart();
}
