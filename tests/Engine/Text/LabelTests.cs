/*
 * Checks how a label turns its text into shown characters, lines, links and pixels. The tests
 * place a label in a rectangle on a canvas, then read its layout (Characters, Lines, Links,
 * PreferredWidth) or draw a frame and look at that. Indexes in the layout count characters of
 * ShownText, after the markup is taken out, and not of Text. Coordinates have Y pointing up from
 * the bottom of the rectangle. The last two tests bound what a very long or heavily tagged text
 * may cost.
 */
using System.Numerics;
using Nimbo.Engine.Tests.Rendering;

namespace Nimbo.Engine.Tests.Text;

public sealed class LabelTests : DrawingTest
{
    /// <summary>
    /// A tag counts only when its name and value can be read; otherwise it stays in the text. An
    /// unclosed tag still applies, as in "&lt;b&gt;open". A closing tag must match the innermost
    /// open one: in "&lt;b&gt;cross&lt;i&gt;ed&lt;/b&gt;&lt;/i&gt;" the &lt;/b&gt; meets an open
    /// &lt;i&gt; and is shown, then &lt;/i&gt; closes the &lt;i&gt; and vanishes.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b> plain", "bold plain")]
    [InlineData("<color=#FF0000>red</color>", "red")]
    [InlineData("<color=red>red</color>", "red")]
    [InlineData("<size=30>big</size><size=50%>small</size>", "bigsmall")]
    [InlineData("<i><b>both</b></i>", "both")]
    [InlineData("<link=\"7\">entry</link>", "entry")]
    [InlineData("<unknown>x</unknown>", "<unknown>x</unknown>")]
    [InlineData("<b>open", "open")]
    [InlineData("<b>cross<i>ed</b></i>", "crossed</b>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=#GGGGGG>x</color>", "<color=#GGGGGG>x</color>")]
    [InlineData("<size=-3>x</size>", "<size=-3>x</size>")]
    [InlineData("</b>", "</b>")]
    [InlineData("<>", "<>")]
    public void Markup_is_read_or_shown_as_written(string text, string shown)
    {
        var label = Create<Label>(label => label.Text = text);

        Assert.Equal(shown, label.ShownText);
    }

    [Fact]
    public void Markup_is_shown_as_written_when_rich_text_is_off()
    {
        var label = Create<Label>(label => (label.RichText, label.Text) = (false, "<b>x</b>"));

        Assert.Equal("<b>x</b>", label.ShownText);
    }

    /// <summary>
    /// These are the awkward inputs: surrogates without their partner, a null character, no text at
    /// all, nothing but line breaks, and an enormous size. Each must get through a whole draw
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData("\uD800")]
    [InlineData("a\uDC00b\0c")]
    [InlineData("")]
    [InlineData("\n\n\n")]
    [InlineData("<size=99999999>huge</size>")]
    public void A_label_takes_any_text(string text)
    {
        var canvas = CreateCanvas();
        var label = Place<Label>(canvas.Owner, new Rect(0, 0, 100, 50), label => label.Text = text);

        Draw();

        // Each char of the shown text has its own entry in Characters, so an index into one is
        // valid in the other. Shown text may lose markup but never grows past what was given.
        Assert.Equal(label.ShownText.Length, label.Characters.Count);
        Assert.True(label.ShownText.Length <= text.Length);
    }

    [Fact]
    public void Long_chinese_text_wraps_between_characters_within_the_width()
    {
        var canvas = CreateCanvas();
        // 36 characters without a space. At size 12 a full-width character takes about 12 units,
        // so a line of 100 holds about eight and the text needs about five lines.
        var text = string.Concat(Enumerable.Repeat("中文换行测试", 6));
        var label = Place<Label>(canvas.Owner, new Rect(10, 0, 100, 120), label => (label.Text, label.FontSize) = (text, 12));

        label.ForceUpdate();

        Assert.True(label.Lines.Count >= 4, $"{label.Lines.Count} lines");
        // The last line holds only what is left over, so it is not measured. The lower bound
        // catches lines that break too early, the upper one lines that run past the rectangle,
        // with half a unit for rounding.
        foreach (var line in label.Lines.SkipLast(1))
            Assert.InRange(line.Right - line.Left, 80, 100.5f);
        Assert.Equal(0, label.Lines[0].FirstCharIndex);
        Assert.Equal(text.Length - 1, label.Lines[^1].LastCharIndex);
        // Lines follow one another without a gap or an overlap in their character indexes.
        Assert.Equal(label.Lines[0].LastCharIndex + 1, label.Lines[1].FirstCharIndex);
        // The preferred width is that of the text unwrapped, so it goes well past the rectangle's
        // 100.
        Assert.True(label.PreferredWidth > 300);
    }

    [Fact]
    public void Character_boxes_run_left_to_right_on_their_line()
    {
        var canvas = CreateCanvas();
        var label = Place<Label>(canvas.Owner, new Rect(0, 0, 200, 40), label => (label.Text, label.FontSize) = ("ab中", 20));

        var chars = label.Characters;

        Assert.Equal(3, chars.Count);
        Assert.True(chars[0].BottomLeft.X < chars[1].BottomLeft.X && chars[1].TopRight.X < chars[2].TopRight.X);
        // Neighbouring boxes share an edge: one character ends where the next begins.
        Assert.Equal(chars[0].TopRight.X, chars[1].BottomLeft.X, 0.01f);
        var line = label.Lines[0];
        Assert.True(line.Ascender > line.Baseline && line.Baseline > line.Descender);
        // The text starts at the top of a rectangle 40 high, and Y points up, so the ascender lies
        // near 40 and not near 0.
        Assert.InRange(line.Ascender, 39, 40.01f);
    }

    [Fact]
    public void A_link_is_found_under_its_characters_only()
    {
        var canvas = CreateCanvas();
        var label = Place<Label>(canvas.Owner, new Rect(0, 0, 200, 40),
            label => (label.Text, label.FontSize) = ("see <link=12>here</link> now", 20));

        // The shown text is "see here now", so index 5 is the first "e" of "here", inside the
        // link.
        var box = label.Characters[5];
        var inside = (box.BottomLeft + box.TopRight) / 2;

        Assert.Equal("12", label.FindLink(inside));
        // Index 1 lies in "see". The height is kept the same, so only the horizontal position can
        // make the lookup miss.
        Assert.Null(label.FindLink(new Vector2(label.Characters[1].Middle, inside.Y)));
        // The link starts at shown index 4 and is 4 characters long; its tag does not count.
        Assert.Equal(new LinkInfo("12", 4, 4, "here"), Assert.Single(label.Links));
    }

    [Fact]
    public void Alignment_places_the_text_in_its_rectangle()
    {
        var canvas = CreateCanvas();
        var label = Place<Label>(canvas.Owner, new Rect(0, 0, 200, 100),
            label => (label.Text, label.FontSize, label.Alignment) = ("x", 20, TextAnchor.LowerRight));

        var line = Assert.Single(label.Lines);

        // Lower right means that the line ends at the rectangle's right edge, 200, and its
        // descender rests on the bottom, 0.
        Assert.InRange(line.Right, 199, 200.01f);
        Assert.InRange(line.Descender, -0.01f, 1);
    }

    [Fact]
    public void Colour_markup_draws_in_its_colour()
    {
        var canvas = CreateCanvas();
        Place<Label>(canvas.Owner, new Rect(0, 0, 200, 120),
            label => (label.Text, label.FontSize, label.Alignment) = ("<color=#FF0000>█████</color>", 60, TextAnchor.MiddleCenter));

        var frame = Draw();

        // The thresholds leave out edge pixels that are blended with the background, so only
        // clearly red ones count.
        var reds = frame.GetPixels32().Count(pixel => pixel.R > 200 && pixel.G < 40 && pixel.B < 40);
        Assert.True(reds > 500, $"{reds} red pixels");
    }

    [Fact]
    public void A_label_draws_with_its_font_asset_also_when_the_system_has_no_such_family()
    {
        var font = FontAsset.Load(Repository.PathOf("samples/Quiz/fonts/lantern/LanternRound.ttf"))!;
        var canvas = CreateCanvas();
        // The three labels share text and size, so a difference in width can come only from the
        // font. Equal widths for the last two show that the family name leads to the same font as
        // the asset.
        var plain = Place<Label>(canvas.Owner, new Rect(0, 0, 600, 60), label => (label.Text, label.FontSize) = ("The Lighthouse", 40));
        var withAsset = Place<Label>(canvas.Owner, new Rect(0, 60, 600, 60), label => (label.Text, label.FontSize, label.Font) = ("The Lighthouse", 40, font));
        var byFamily = Place<Label>(canvas.Owner, new Rect(0, 120, 600, 60),
            label => (label.Text, label.FontSize, label.FontFamily) = ("The Lighthouse", 40, "Lantern Round"));

        Draw();

        Assert.NotEqual(plain.PreferredWidth, withAsset.PreferredWidth, 1);
        Assert.Equal(withAsset.PreferredWidth, byFamily.PreferredWidth, 0.01);
    }

    [Fact]
    public void A_tag_around_every_character_is_laid_out_and_drawn_in_bounded_memory()
    {
        // The style changes at each character, which is the worst case for a layout that works in
        // runs of one style. Shown are 2 characters of "go" and 8,000 pairs, 16,002 in all.
        var text = "<link=first>go</link>" + string.Concat(Enumerable.Range(0, 8_000).Select(i => $"<b>{(char)('a' + (i % 26))}</b><i>字</i>"));
        var canvas = CreateCanvas();
        // Read before the label exists, so that its creation, layout and drawing all count. The
        // counter covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var label = Place<Label>(canvas.Owner, new Rect(0, 0, 200, 120),
            label => (label.Text, label.FontSize, label.HorizontalOverflow) = (text, 40, HorizontalWrapMode.Wrap));
        Draw();

        // Laid out piece by piece, this text took 2.7 GB.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 200 << 20, $"The label took {allocated >> 20} MB to lay out and draw.");
        Assert.Equal(16_002, label.ShownText.Length);
        Assert.Equal("first", Assert.Single(label.Links).Id);
    }

    [Fact]
    public void A_text_of_thousands_of_lines_shows_its_first_thousand_and_says_so()
    {
        // The lines are numbered from 0, so the thousandth and last one shown reads "999". Each
        // has its own tags, which the cut must not leave in the shown text.
        var text = string.Join('\n', Enumerable.Range(0, 9_000).Select(static i => $"<b>{i}</b>"));
        var canvas = CreateCanvas();

        // Laid out whole, such a text held the frame for seconds.
        var label = Place<Label>(canvas.Owner, new Rect(0, 0, 200, 120), label => (label.Text, label.FontSize) = (text, 10));
        Draw();

        Assert.Equal(1_000, label.ShownText.Split('\n').Length);
        Assert.EndsWith("999", label.ShownText, StringComparison.Ordinal);
        Assert.Contains("A label shows at most 1,000 lines; the text past them is left out.", Logged.Warnings);
    }
}
