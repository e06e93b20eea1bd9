using System.Globalization;
using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>The build's own tools version, a settings asset, with the dotted-version comparison of the entrance's version check.</summary>
public sealed partial class ToolBaseConfig : SettingsAsset
{
    /// <summary>The build's tools version, dotted, such as 1.0.0.</summary>
    public string toolsVersion = "";

    /// <summary>Compares dotted versions part by part as integers. A part that is missing or not a number counts 0; an empty side compares equal.</summary>
    /// <returns>-1, 0 or 1.</returns>
    public static int Compare(string? first, string? second)
    {
        if (string.IsNullOrEmpty(first) || string.IsNullOrEmpty(second))
            return 0;

        var (left, right) = (first.Split('.'), second.Split('.'));
        for (var i = 0; i < Math.Max(left.Length, right.Length); i++)
        {
            var difference = PartAt(left, i).CompareTo(PartAt(right, i));
            if (difference != 0)
                return Math.Sign(difference);
        }

        return 0;
    }

    private static int PartAt(string[] parts, int index) =>
        index < parts.Length && int.TryParse(parts[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
