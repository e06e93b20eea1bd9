using System.Text;

namespace Nimbo.Faults.Tests;

/// <summary>
/// Label texts with their markup damaged: tags nested wrongly or never closed, values far out of bounds, texts far too
/// long, control characters and broken surrogate pairs, and tags right at the length past which the reader stops looking.
/// </summary>
internal sealed class DamagedMarkup(Random random)
{
    private static readonly string[] s_good =
    [
        "<b>粗体</b>和<i>斜体</i>",
        "<color=#FF000080>红</color><color=blue>蓝</color><color=#0F0>绿</color>",
        "<size=150%>大<size=20>小</size></size>",
        "<u>下划线</u> <s>删除线</s> <link=\"more\">更多</link> <link=id>此处</link>",
        "<color=#3B3A36><b><i>你好，世界</i></b></color>\n第二行 second line",
    ];

    private static readonly string[] s_tags = ["b", "i", "u", "s", "color", "size", "link", "B", "Color", "font", "br", "sprite", "x"];

    private static readonly string[] s_values =
    [
        "", "=", "=#", "=#FFF", "=#FFFF", "=#FF00FF", "=#FF00FF00", "=#GGGGGG", "=#-FFFFF", "=red", "=RED", "=\"\"", "='x'",
        "=\"open", "=0", "=-1", "=-0", "=1e38", "=1e309", "=-1e38", "=NaN", "=Infinity", "=99999999", "=4096", "=0.0001",
        "=1000%", "=-50%", "=99999999999999%", "=12px", "=px", "=%", " =5", "= 5 ", "=\n", "=<", "=/", "=你好",
    ];

    private static readonly string[] s_odd =
    [
        "\0", "\u0001", "\u0008", "\u001B[31m", "\u007F", "\u0085", "\u2028", "\u2029", "\u200B", "\u200D", "\u202E", "\u2066",
        "\uFEFF", "\uFFFE", "\uFFFF", "\uFFFD", "\uD800", "\uDFFF", "\uDBFF\uDBFF", "\uDC00\uD800", "\uD83D", "😀", "👩‍👩‍👧‍👦",
        "e\u0301\u0301\u0301\u0301", "\t", "\r", "\n", "\r\n", "<", ">", "</", "<>", "</>", "<<b>>", "<b", "b>", "&lt;b&gt;",
        "\\", "\"", "ﷺ", "مرحبا", "שלום", "नमस्ते", "ก่", "𠜎𠜱", "  ",
    ];

    private readonly Mutator _mutate = new(random);

    /// <summary>One damaged text; every kind of damage comes about as often.</summary>
    public string Next() => random.Next(8) switch
    {
        0 => _mutate.Text(Pick(s_good)),
        1 => WronglyNested(),
        2 => Unclosed(),
        3 => OutOfBounds(),
        4 => Huge(),
        5 => Spliced(),
        6 => AtTheLongestTag(),
        _ => Soup(random.Next(1, 200)),
    };

    private string Pick(string[] items) => items[random.Next(items.Length)];

    private string Open() => $"<{Pick(s_tags)}{Pick(s_values)}>";

    private string Close() => $"</{Pick(s_tags)}>";

    // Tags closed in any order but their own, with text between them.
    private string WronglyNested()
    {
        var names = Enumerable.Range(0, random.Next(2, 12)).Select(_ => Pick(s_tags)).ToArray();
        var text = new StringBuilder();
        foreach (var name in names)
            text.Append('<').Append(name).Append(Pick(s_values)).Append(">字");
        foreach (var name in names.OrderBy(_ => random.Next()))
            text.Append("</").Append(name).Append(">w");
        return text.ToString();
    }

    // Thousands of tags opened, and none closed.
    private string Unclosed()
    {
        var text = new StringBuilder();
        for (var count = random.Next(1, 5_000); count > 0; count--)
        {
            text.Append(Open());
            if (random.Next(4) == 0)
                text.Append('文');
        }

        return text.ToString();
    }

    // Sizes that multiply past every limit, and colours and values that are no numbers at all.
    private string OutOfBounds()
    {
        var text = new StringBuilder();
        var depth = random.Next(1, 400);
        for (var i = 0; i < depth; i++)
            text.Append(Pick(["<size=1000%>", "<size=99999999>", "<size=-5>", "<size=1e-30>", "<color=#FFFFFFFFFF>", "<size=0.01%>"])).Append('大');
        return text.Append(string.Concat(Enumerable.Repeat("</size>", depth))).ToString();
    }

    // Long enough to lay out slowly: one unbroken word, very many lines, or a tag around every character.
    private string Huge() => random.Next(4) switch
    {
        0 => new string('W', random.Next(10_000, 60_000)),
        1 => string.Concat(Enumerable.Repeat("一行\n", random.Next(1_000, 10_000))),
        2 => string.Concat(Enumerable.Range(0, random.Next(1_000, 8_000)).Select(i => $"<b>{(char)('a' + (i % 26))}</b><i>字</i>")),
        _ => Soup(random.Next(2_000, 10_000)),
    };

    // Good markup with odd characters put in anywhere, inside tags too.
    private string Spliced()
    {
        var text = Pick(s_good);
        for (var count = random.Next(1, 12); count > 0; count--)
        {
            var at = random.Next(text.Length + 1);
            text = text[..at] + Pick(s_odd) + text[at..];
        }

        return text;
    }

    // Tags whose length lies about the point where the reader gives up on finding their end.
    private string AtTheLongestTag()
    {
        var length = random.Next(120, 136);
        return $"<color=#{new string('F', length)}>长</color><link=\"{new string('x', length)}\">链</link>";
    }

    private string Soup(int pieces)
    {
        var text = new StringBuilder();
        for (var i = 0; i < pieces; i++)
        {
            text.Append(random.Next(4) switch
            {
                0 => Open(),
                1 => Close(),
                2 => Pick(s_odd),
                _ => Pick(["字", "word ", "你好", " ", "12", "—"]),
            });
        }

        return text.ToString();
    }
}
