using System.Globalization;
using System.Numerics;
using System.Text;
using SkiaSharp;
using Topten.RichTextKit;

namespace Nimbo.Engine;

/// <summary>The look that a label gives its text before markup changes it.</summary>
internal readonly record struct LabelStyle(string? Family, float Size, bool Bold, bool Italic, Color Color, float LineSpacing);

/// <summary>
/// A label's text as the text engine lays it out, and the figures read back from that: lines, character boxes and
/// link regions in the label's local units. Text the engine cannot take is shown plain, and failing that not at all.
/// </summary>
internal sealed class LabelLayout(TextBlock block)
{
    /// <summary>The most lines of its own that a label's text may have; the text after them is not shown.</summary>
    internal const int MostLines = 1_000;

    private readonly List<LineInfo> _lines = [];
    private readonly List<CharacterInfo> _characters = [];
    private readonly List<LinkInfo> _links = [];
    private int[] _codePointStarts = [];

    public string ShownText { get; private set; } = "";

    public IReadOnlyList<LineInfo> Lines => _lines;

    public IReadOnlyList<CharacterInfo> Characters => _characters;

    public IReadOnlyList<LinkInfo> Links => _links;

    public bool IsTruncated { get; private set; }

    public void Fill(string text, bool markup, LabelStyle look)
    {
        text = WithinLines(Sanitized(text));
        try
        {
            Fill(Engine.RichText.Parse(text, markup, look.Size), look);
        }
        catch (Exception error) when (markup)
        {
            Log.Warning($"The label text could not be laid out with its markup, so it is shown as written ({error.Message}).");
            Fill(Engine.RichText.Parse(text, markup: false, look.Size), look);
        }
    }

    /// <summary>The width of the text when no line is broken but at its own line ends.</summary>
    public float NaturalWidth()
    {
        block.MaxWidth = null;
        block.MaxHeight = null;
        return block.MeasuredWidth;
    }

    public float HeightAt(float? width)
    {
        block.MaxWidth = width;
        block.MaxHeight = null;
        return block.MeasuredHeight;
    }

    /// <summary>Lays the text out in a width and height (null for no limit), and gives the size it takes.</summary>
    public Vector2 Arrange(float? width, float? height, TextAnchor alignment)
    {
        block.Alignment = alignment.Horizontal() switch
        {
            0 => TextAlignment.Left,
            1 => TextAlignment.Right,
            _ => TextAlignment.Center,
        };
        block.MaxWidth = width;
        block.MaxHeight = height;
        IsTruncated = block.Truncated;
        return new Vector2(width ?? block.MeasuredWidth, block.MeasuredHeight);
    }

    /// <summary>Reads the lines and characters back, placed from the label's local point for the block's top left corner.</summary>
    public void Measure(Vector2 topLeft)
    {
        _lines.Clear();
        _characters.Clear();
        var shown = ShownText;
        for (var i = 0; i < shown.Length; i++)
            _characters.Add(new CharacterInfo(shown[i], -1, topLeft, topLeft));

        var lines = block.Lines;
        for (var index = 0; index < lines.Count; index++)
        {
            var line = lines[index];
            var top = topLeft.Y - line.YCoord;
            var baseline = topLeft.Y - line.BaseLine;
            var bottom = topLeft.Y - (line.YCoord + line.Height);
            float left = float.MaxValue, right = float.MinValue;
            foreach (var run in line.Runs)
            {
                left = MathF.Min(left, topLeft.X + run.XCoord);
                right = MathF.Max(right, topLeft.X + run.XCoord + run.Width);
                if (run.RunKind == FontRunKind.Normal)
                    MeasureRun(run, index, topLeft.X, bottom, top);
            }

            if (left > right)
                left = right = topLeft.X;
            var first = CharIndex(line.Start);
            var last = CharIndex(line.End) - 1;
            _lines.Add(new LineInfo(first, last, top, bottom, baseline, left, right));
        }
    }

    private void MeasureRun(FontRun run, int line, float x, float bottom, float top)
    {
        var xs = run.RelativeCodePointXCoords;
        for (var i = 0; i < run.Length; i++)
        {
            var left = x + run.XCoord + xs[i];
            var right = i + 1 < run.Length ? x + run.XCoord + xs[i + 1] : x + run.XCoord + run.Width;
            if (right < left)
                (left, right) = (right, left);

            var first = CharIndex(run.Start + i);
            var end = CharIndex(run.Start + i + 1);
            for (var c = first; c < end && c < _characters.Count; c++)
                _characters[c] = new CharacterInfo(ShownText[c], line, new Vector2(left, bottom), new Vector2(right, top));
        }
    }

    private void Fill(List<TextSpan> spans, LabelStyle look)
    {
        block.Clear();
        _links.Clear();
        var shown = new StringBuilder();
        foreach (var span in spans)
        {
            block.AddText(span.Text, StyleOf(span.Style, look));
            if (span.Style.Link is { } link)
                _links.Add(new LinkInfo(link, shown.Length, span.Text.Length, span.Text));
            shown.Append(span.Text);
        }

        ShownText = shown.ToString();
        _codePointStarts = CodePointStarts(ShownText);
    }

    private static Style StyleOf(TextSpanStyle span, LabelStyle look)
    {
        var color = span.Color is { } own ? own with { A = own.A * look.Color.A } : look.Color;
        Color32 bytes = color;
        return new Style
        {
            FontFamily = look.Family ?? Fonts.DefaultFamily,
            FontSize = span.Size ?? look.Size,
            FontWeight = span.Bold || look.Bold ? 700 : 400,
            FontItalic = span.Italic || look.Italic,
            Underline = span.Underline ? UnderlineStyle.Solid : UnderlineStyle.None,
            StrikeThrough = span.Strike ? StrikeThroughStyle.Solid : StrikeThroughStyle.None,
            TextColor = new SKColor(bytes.R, bytes.G, bytes.B, bytes.A),
            LineHeight = look.LineSpacing,
        };
    }

    /// <summary>The index in the shown text of a code point of the text engine.</summary>
    private int CharIndex(int codePoint) =>
        codePoint <= 0 ? 0 : codePoint >= _codePointStarts.Length ? ShownText.Length : _codePointStarts[codePoint];

    private static int[] CodePointStarts(string text)
    {
        List<int> starts = [];
        for (var i = 0; i < text.Length; i++)
        {
            starts.Add(i);
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
        }

        return [.. starts];
    }

    /// <summary>Broken surrogate pairs and control characters other than line ends become the replacement character.</summary>
    // The text engine takes some tenths of a millisecond for each line, several times over as a label measures itself, and
    // a damaged text of ten thousand short lines held a frame for seconds; no label shows so many at once.
    private static string WithinLines(string text)
    {
        var end = -1;
        for (var lines = 1; lines <= MostLines; lines++)
        {
            end = text.IndexOf('\n', end + 1);
            if (end < 0)
                return text;
        }

        Log.Warning($"A label shows at most {MostLines.ToString("N0", CultureInfo.InvariantCulture)} lines; the text past them is left out.");
        return text[..end];
    }

    private static string Sanitized(string text)
    {
        StringBuilder? fixedText = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var paired = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var broken = (char.IsSurrogate(c) && !paired && !(char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(text[i - 1])))
                || (char.IsControl(c) && c is not ('\n' or '\r' or '\t'));
            if (broken)
                (fixedText ??= new StringBuilder(text, 0, i, text.Length)).Append('\uFFFD');
            else
                fixedText?.Append(c);
        }

        return fixedText?.ToString() ?? text;
    }
}
