using System.Globalization;
using System.Text;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>The texts that the viewer makes of its entries: the page shown, with one link per entry, and the copy for the clipboard.</summary>
internal static class LogPageText
{
    /// <summary>An open entry shows this much of a very long message or stack trace; the copy holds all of it.</summary>
    public const int MaxShownChars = 8000;

    public static string Page(IReadOnlyList<LogData> list, int start, int count, bool collapse, ISet<int> expanded, int previewLineCount, int previewMaxChars)
    {
        var page = new StringBuilder();
        for (var i = start; i < Math.Min(list.Count, start + count); i++)
        {
            var entry = list[i];
            page.Append(CultureInfo.InvariantCulture, $"<link={entry.HashId}><color=#FFA500>{i + 1}. </color>");
            if (collapse && entry.Count > 1)
                page.Append(CultureInfo.InvariantCulture, $"<color=#00FFFF>[{entry.Count}] </color>");
            page.Append(entry.GetColorPrefix());
            if (expanded.Contains(entry.HashId))
            {
                page.Append(Shown(entry.Condition));
                if (entry.StackTrace.Length > 0)
                    page.Append("\n<size=80%>").Append(Shown(entry.StackTrace)).Append("</size>");
                page.Append("</color>\n<color=#00FFFF><i><size=80%>▲ 点击收起</size></i></color>");
            }
            else
            {
                page.Append(LogMarkup.Neutralize(Preview(entry.Condition, previewLineCount, previewMaxChars)));
                page.Append("</color>  <color=#00FFFF><i><size=80%>▼ 点击展开详情</size></i></color>");
            }

            page.Append("</link>\n<color=#666666>----------------</color>\n");
        }

        return page.ToString();
    }

    /// <summary>The first lines of a message, and at most so many characters of them.</summary>
    public static string Preview(string condition, int lineCount, int maxChars)
    {
        var cut = condition;
        var breaks = 0;
        for (var i = 0; i < condition.Length; i++)
        {
            if (condition[i] == '\n' && ++breaks >= Math.Max(1, lineCount))
            {
                cut = condition[..i] + "...";
                break;
            }
        }

        return cut.Length > maxChars ? cut[..maxChars] + "..." : cut;
    }

    public static string Copy(IReadOnlyList<LogData> list, int start, int count, bool collapse)
    {
        var text = new StringBuilder();
        for (var i = start; i < Math.Min(list.Count, start + count); i++)
        {
            var entry = list[i];
            text.Append(CultureInfo.InvariantCulture, $"{i + 1}. ");
            if (collapse && entry.Count > 1)
                text.Append(CultureInfo.InvariantCulture, $"[{entry.Count}] ");
            text.Append(entry.Condition).Append('\n');
            if (entry.StackTrace.Length > 0)
                text.Append(entry.StackTrace).Append('\n');
            text.Append("----------------\n");
        }

        return text.ToString();
    }

    private static string Shown(string text) =>
        LogMarkup.Neutralize(text.Length > MaxShownChars ? text[..MaxShownChars] + "\n…（" + text.Length + " 字）" : text);
}
