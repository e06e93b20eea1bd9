namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// Makes logged text safe to show inside the viewer's own markup: balanced colour, bold and italic tags stay, and every
/// other tag (a size that fills the screen, a link that steals clicks, a closing tag that ends the viewer's own) shows as written.
/// </summary>
internal static class LogMarkup
{
    private const int LongestTag = 128;

    // Follows a '<' that must not start a tag; it shows as nothing.
    private const char Breaker = '\u200B';

    private static readonly HashSet<string> s_kept = ["color", "b", "i"];

    public static string Neutralize(string text)
    {
        if (!text.Contains('<', StringComparison.Ordinal))
            return text;

        var kept = new HashSet<int>();
        var open = new Stack<(string Name, int At)>();
        for (var at = text.IndexOf('<', StringComparison.Ordinal); at >= 0; at = text.IndexOf('<', at + 1))
        {
            if (ReadTag(text, at) is not var (name, closing) || !s_kept.Contains(name))
                continue;

            if (!closing)
            {
                open.Push((name, at));
            }
            else if (open.TryPeek(out var top) && top.Name == name)
            {
                open.Pop();
                kept.Add(top.At);
                kept.Add(at);
            }
        }

        var safe = new System.Text.StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            safe.Append(text[i]);
            if (text[i] == '<' && !kept.Contains(i))
                safe.Append(Breaker);
        }

        return safe.ToString();
    }

    private static (string Name, bool Closing)? ReadTag(string text, int at)
    {
        var end = text.IndexOf('>', at + 1, Math.Min(LongestTag, text.Length - at - 1));
        if (end < 0)
            return null;

        var inner = text.AsSpan(at + 1, end - at - 1);
        var closing = inner.StartsWith("/");
        if (closing)
            inner = inner[1..];
        var equals = inner.IndexOf('=');
        var name = (equals < 0 ? inner : inner[..equals]).ToString().Trim().ToLowerInvariant();
        return closing && equals >= 0 ? null : (name, closing);
    }
}
