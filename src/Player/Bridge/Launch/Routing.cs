using System.Globalization;

namespace Plugins.OriginCross;

/// <summary>Reads the host's routing query, "?key=value&amp;key=value", into its pairs.</summary>
public static class Routing
{
    // Only the query of the routing matters; the base gives it the shape of an absolute address.
    private static readonly Uri s_base = new("http://routing.invalid");

    /// <summary>
    /// The pairs of the routing's query. The whole query is decoded before it is split, so an encoded "&amp;" or "=" separates too;
    /// a piece that is not exactly one key and one value is skipped, and a later key replaces an earlier one.
    /// </summary>
    /// <param name="routing">A query, "?a=b", or a path with one, "/x?a=b".</param>
    /// <param name="onPiece">Hears each piece as it is read.</param>
    /// <exception cref="UriFormatException">The routing does not make an address.</exception>
    public static Dictionary<string, string> Parse(string? routing, Action<string>? onPiece = null)
    {
        var address = new Uri(s_base.OriginalString + routing, UriKind.Absolute);
        var query = Uri.UnescapeDataString(address.Query);
        Dictionary<string, string> pairs = new(StringComparer.Ordinal);
        foreach (var piece in (query.StartsWith('?') ? query[1..] : query).Split('&'))
        {
            onPiece?.Invoke(piece);
            if (piece.Split('=') is [var key, var value])
                pairs[key] = value;
        }

        return pairs;
    }

    /// <summary>The category that a routing names: 1 when it names none, a member by its name in any case or by its number, else 0.</summary>
    public static GameTagEnum ParseGameTag(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return GameTagEnum.TOOL;

        // Only a whole member name or a plain number counts: the enumeration's own reader would also take "TOOL,GAME" or " tool".
        var name = value.ToUpperInvariant();
        if (Enum.TryParse<GameTagEnum>(name, ignoreCase: false, out var tag) && Enum.GetName(tag) == name)
            return tag;

        return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? (GameTagEnum)number : 0;
    }
}
