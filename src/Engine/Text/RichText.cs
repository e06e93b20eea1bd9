using System.Globalization;
using System.Text;

namespace Nimbo.Engine;

/// <summary>One piece of a label's text with the look that its markup gives it.</summary>
/// <param name="Text">The characters shown.</param>
/// <param name="Start">Where the piece starts in the text shown, markup taken out.</param>
/// <param name="Style">What its markup changes.</param>
internal readonly record struct TextSpan(string Text, int Start, TextSpanStyle Style);

/// <summary>What markup changes about a piece of text; null figures leave the label's own.</summary>
internal readonly record struct TextSpanStyle(bool Bold, bool Italic, bool Underline, bool Strike, Color? Color, float? Size, string? Link);

/// <summary>
/// Reads a label's markup: &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;s&gt;, &lt;color=#RRGGBB[AA]&gt; or a colour name,
/// &lt;size=N&gt; (or N% of the label's size), &lt;link=id&gt; (or &lt;link="id"&gt;), each closed by its own end tag.
/// Anything else that looks like markup, and tags closed out of turn, are shown as they are written.
/// </summary>
internal static class RichText
{
    private const int LongestTag = 128;

    // The text engine's work grows with the square of the pieces, and a text with a tag around every character asks it
    // for gigabytes; no screen shows this many looks, so the text past the last piece keeps that piece's look.
    internal const int MostPieces = 1_000;

    private static readonly Dictionary<string, Color> s_colorNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new Color(0, 0, 0),
        ["white"] = new Color(1, 1, 1),
        ["red"] = new Color(1, 0, 0),
        ["green"] = new Color(0, 0.5f, 0),
        ["lime"] = new Color(0, 1, 0),
        ["blue"] = new Color(0, 0, 1),
        ["yellow"] = new Color(1, 0.92f, 0.016f),
        ["cyan"] = new Color(0, 1, 1),
        ["magenta"] = new Color(1, 0, 1),
        ["grey"] = new Color(0.5f, 0.5f, 0.5f),
        ["gray"] = new Color(0.5f, 0.5f, 0.5f),
        ["orange"] = new Color(1, 0.65f, 0),
        ["purple"] = new Color(0.5f, 0, 0.5f),
    };

    /// <summary>The pieces of a text; with <paramref name="markup"/> false the whole text is one plain piece.</summary>
    public static List<TextSpan> Parse(string text, bool markup, float baseSize)
    {
        List<TextSpan> spans = [];
        if (!markup)
        {
            if (text.Length > 0)
                spans.Add(new TextSpan(text, 0, default));
            return spans;
        }

        List<(string Name, TextSpanStyle Before)> open = [];
        var style = default(TextSpanStyle);
        var piece = new StringBuilder();
        var shown = 0;
        TextSpanStyle? last = null;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var length, out var name, out var value, out var closing)
                && TryApply(name, value, closing, baseSize, open, ref style, out var next))
            {
                Flush();
                style = next;
                i += length;
                continue;
            }

            piece.Append(text[i]);
            i++;
        }

        Flush(end: true);
        return spans;

        void Flush(bool end = false)
        {
            if (piece.Length == 0)
                return;

            if (spans.Count == MostPieces - 1)
            {
                last ??= style;
                if (!end)
                    return;
            }

            spans.Add(new TextSpan(piece.ToString(), shown, last ?? style));
            shown += piece.Length;
            piece.Clear();
        }
    }

    /// <summary>Reads "&lt;name=value&gt;" or "&lt;/name&gt;" at a point, without judging the name.</summary>
    private static bool TryTag(string text, int at, out int length, out string name, out string value, out bool closing)
    {
        (length, name, value, closing) = (0, "", "", false);
        var end = text.IndexOf('>', at + 1, Math.Min(LongestTag, text.Length - at - 1));
        if (end < 0)
            return false;

        var inner = text.AsSpan(at + 1, end - at - 1);
        if (inner.IndexOf('<') >= 0)
            return false;

        closing = inner.StartsWith("/");
        if (closing)
            inner = inner[1..];

        var equals = inner.IndexOf('=');
        name = (equals < 0 ? inner : inner[..equals]).ToString().ToLowerInvariant();
        if (!name.All(char.IsAsciiLetterLower))
            return false;

        value = equals < 0 ? "" : inner[(equals + 1)..].Trim().Trim('"').Trim('\'').ToString();
        length = end - at + 1;
        return name.Length > 0;
    }

    private static bool TryApply(string name, string value, bool closing, float baseSize, List<(string Name, TextSpanStyle Before)> open,
        ref TextSpanStyle style, out TextSpanStyle next)
    {
        next = style;
        if (closing)
        {
            // Only the innermost open tag may close; anything else is text.
            if (value.Length > 0 || open.Count == 0 || open[^1].Name != name)
                return false;

            next = open[^1].Before;
            open.RemoveAt(open.Count - 1);
            return true;
        }

        switch (name)
        {
            case "b" when value.Length == 0:
                next = style with { Bold = true };
                break;
            case "i" when value.Length == 0:
                next = style with { Italic = true };
                break;
            case "u" when value.Length == 0:
                next = style with { Underline = true };
                break;
            case "s" when value.Length == 0:
                next = style with { Strike = true };
                break;
            case "color" when ParseColor(value) is { } color:
                next = style with { Color = color };
                break;
            case "size" when ParseSize(value, style.Size ?? baseSize) is { } size:
                next = style with { Size = size };
                break;
            case "link" when value.Length > 0:
                next = style with { Link = value };
                break;
            default:
                return false;
        }

        open.Add((name, style));
        return true;
    }

    internal static Color? ParseColor(string value)
    {
        if (s_colorNames.TryGetValue(value, out var named))
            return named;
        if (!value.StartsWith('#') || value.Length is not (4 or 5 or 7 or 9))
            return null;

        var digits = value[1..];
        if (digits.Length <= 4)
            digits = string.Concat(digits.Select(static digit => $"{digit}{digit}"));
        if (!uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var packed))
            return null;

        if (digits.Length == 6)
            packed = (packed << 8) | 0xFF;
        return new Color(((packed >> 24) & 0xFF) / 255f, ((packed >> 16) & 0xFF) / 255f, ((packed >> 8) & 0xFF) / 255f, (packed & 0xFF) / 255f);
    }

    private static float? ParseSize(string value, float current)
    {
        var percent = value.EndsWith('%');
        var number = percent ? value[..^1] : value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !float.IsFinite(size) || size <= 0)
            return null;

        return Math.Min(percent ? current * size / 100 : size, 4096);
    }
}
