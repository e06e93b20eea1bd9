using System.Numerics;

namespace Nimbo.EndToEnd.Tests;

/// <summary>
/// Every page of the showcase in a landscape window, checked by the pixels: nothing reaches the window's edges, and the
/// page's answer can be read, on a line of its own where the page has one.
/// </summary>
public sealed class ShowcaseLandscapeTests : IDisposable
{
    private const string Page = "#F3F5FA";
    private const string Grey = "#4B5563";
    private const string Ink = "#374151";
    private const string Violet = "#7C5CFC";
    private const float Header = 128;

    /// <summary>Each page, the colour in which it answers, and whether that is on the line above the window's foot.</summary>
    private static readonly (string Name, string Answer, bool OnTheLine)[] s_pages =
    [
        ("Panels", Grey, true), ("Gestures", Grey, true), ("Layout", Grey, true), ("Tweens", Grey, true),
        ("Effects", Grey, true), ("Camera", Grey, true), ("Grid", Grey, true), ("Fields", Ink, false),
        ("Chat", Grey, false), ("Upload", Ink, false), ("Mascot", Violet, false), ("Preferences", Ink, false),
    ];

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_page_fits_a_landscape_window_with_its_answer_in_view()
    {
        using var run = new ShowcaseRun(_folder, "960x540");
        var window = run.Window;
        var canvas = window.CanvasSize;
        Assert.True(canvas.X > canvas.Y, $"The window is not in landscape: {canvas}.");

        var (faults, opened) = (new List<string>(), 0);
        foreach (var (name, answer, onTheLine) in s_pages)
        {
            ShowcaseMenu.Open(window, name);
            var page = ScreenPicture.Take(window, new Vector2(0, Header), canvas, $"landscape-{name.ToLowerInvariant()}");
            faults.AddRange(Check(page, canvas - new Vector2(0, Header), answer, onTheLine).Select(fault => $"{name}: {fault}"));

            window.Click(new Vector2(99, 64));
            window.WaitForLine("The showcase shows its menu.", ++opened + 1);
            // Back to the top of the list, where the menu's places are counted from.
            window.Scroll(canvas / 2, -80);
            window.Screenshot("landscape-menu");
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    /// <summary>What is wrong with a page below the header, <paramref name="size"/> units large.</summary>
    private static IEnumerable<string> Check(ScreenPicture page, Vector2 size, string answer, bool onTheLine)
    {
        // A margin of the page's own colour along the sides and the foot: nothing is cut off by the window's edge.
        const float Margin = 12;
        var edges = new[]
        {
            ("left", new Vector2(0, 0), new Vector2(Margin, size.Y)),
            ("right", new Vector2(size.X - Margin, 0), new Vector2(size.X, size.Y)),
            ("foot", new Vector2(0, size.Y - Margin), new Vector2(size.X, size.Y)),
        };
        foreach (var (edge, from, to) in edges)
        {
            if (page.Count(from, to, pixel => !ScreenPicture.Near(pixel, Page, 6)) is > 0 and var found)
                yield return $"{found} pixels of something at the {edge} edge of the window";
        }

        if (page.Count(Vector2.Zero, size, pixel => ScreenPicture.Near(pixel, answer, 16)) < 40)
            yield return "no answer can be seen";

        // The line from 48 to 112 units above the foot holds the answer's text and nothing else.
        if (!onTheLine)
            yield break;

        var (top, bottom) = (new Vector2(40, size.Y - 112), new Vector2(size.X - 40, size.Y - 48));
        if (page.Count(top, bottom, pixel => ScreenPicture.Near(pixel, answer, 16)) < 40)
            yield return "the answer is not on its line";
        if (page.Count(top, bottom, pixel => !Between(pixel, Page, answer)) is > 8 and var other)
            yield return $"{other} pixels of something else lie on the answer's line";
    }

    /// <summary>Whether a pixel is one of text drawn on the page: a blend of the two colours, as the text's edges are.</summary>
    private static bool Between((byte R, byte G, byte B) pixel, string back, string fore)
    {
        var (b, f) = (Convert.FromHexString(back.TrimStart('#')), Convert.FromHexString(fore.TrimStart('#')));
        var (from, along, p) = (new Vector3(b[0], b[1], b[2]), new Vector3(f[0] - b[0], f[1] - b[1], f[2] - b[2]), new Vector3(pixel.R, pixel.G, pixel.B));
        var t = Math.Clamp(Vector3.Dot(p - from, along) / along.LengthSquared(), 0, 1);
        return Vector3.Distance(p, from + (t * along)) <= 8;
    }
}
