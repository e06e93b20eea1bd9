using System.Diagnostics;
using System.Numerics;
using Nimbo.Engine.Sdl.Tests;

namespace Nimbo.EndToEnd.Tests;

/// <summary>
/// The showcase's pages that answer the user, in the real window: each opened from the menu, acted on with the mouse and
/// the keyboard, and heard answering in the log.
/// </summary>
public sealed class ShowcaseInteractivePagesTests : IDisposable
{
    private const string Roof = "#E5484D";
    private const string Ground = "#1C8A5B";

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_panels_page_opens_panels_and_hears_their_answers_and_the_gestures_page_hears_clicks_presses_and_drags()
    {
        using var run = new ShowcaseRun(_folder);
        var window = run.Window;
        var page = new Page(window);

        page.Open("Panels");
        window.Click(page.Top(360, 590));
        window.WaitForLine("The showcase answers: Loaded.");
        window.Click(page.Top(360, 494));
        Moves.PressUntil(window, Places.Enter(window.CanvasSize), "The showcase answers: You chose to go on.");
        window.Screenshot("showcase-panels");
        page.Back();

        page.Open("Gestures");
        window.Click(page.Top(360, 466));
        window.WaitForLine("The showcase answers: Click number 1.");
        window.DoubleClick(page.Top(360, 466));
        window.WaitForLine("The showcase answers: A double click.");
        // Dragged far past the corner of its field, the chip stops at the corner: 560 by 340 units, the chip 160 by 96.
        window.Drag(page.Top(360, 830), page.Top(700, 1250));
        window.WaitForLine("The showcase answers: The chip was dropped at 200, -122.");
        window.Screenshot("showcase-gestures");

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void The_back_key_closes_the_open_panel_then_the_page_and_only_then_leaves_the_showcase()
    {
        using var run = new ShowcaseRun(_folder);
        var window = run.Window;
        var page = new Page(window);
        page.Open("Panels");

        OpenPanel(window, page.Top(360, 302), "showcase-back-dialog");
        window.Press("Escape");
        window.WaitForLine("The showcase answers: The dialog was closed.");
        window.WaitUntil(() => ScreenPicture.Near(Corner(window), "#F3F5FA"), "the page without the dialog");

        OpenPanel(window, page.Top(360, 782), "showcase-back-date");
        window.Press("Escape");
        window.WaitForLine("The showcase answers: The date was not changed.");
        window.WaitUntil(() => ScreenPicture.Near(Corner(window), "#F3F5FA"), "the page without the date picker");
        window.Screenshot("showcase-back-page");
        Assert.Equal(1, window.Lines.Count(line => line.Contains("The showcase shows its menu.", StringComparison.Ordinal)));

        window.Press("Escape");
        window.WaitForLine("The showcase shows its menu.", 2);
        window.Screenshot("showcase-back-menu");
        Assert.False(window.HasLine("NimboLog: QuitDo"), "The back key left the showcase from a page.");
        window.Press("Escape");
        window.WaitForLine("NimboLog: QuitDo");

        window.AssertNoErrors();
    }

    /// <summary>Presses a page's button until the page is dimmed behind a panel, since a page still coming in takes no press.</summary>
    private static void OpenPanel(PlayerWindow window, Vector2 button, string name)
    {
        for (var tries = 0; tries < 10 && !ScreenPicture.Near(Corner(window), "#767B88"); tries++)
        {
            window.Click(button);
            var pressed = Stopwatch.StartNew();
            window.WaitUntil(() => ScreenPicture.Near(Corner(window), "#767B88") || pressed.Elapsed > TimeSpan.FromSeconds(1), name);
        }

        Assert.True(ScreenPicture.Near(Corner(window), "#767B88"), $"The button at {button} opened no panel.");
        window.Screenshot(name);
    }

    [Fact]
    public void The_share_panel_shows_the_postcard_saves_it_through_the_host_and_closes_once_it_is_kept()
    {
        using var run = new ShowcaseRun(_folder);
        var window = run.Window;
        var page = new Page(window);
        page.Open("Panels");

        // Nothing is logged as the panel opens or closes, so the picture tells: the postcard in the card's preview over
        // the dimmed page, and then, once the host has kept the picture, the page again as it was.
        var centre = window.CanvasSize / 2;
        for (var tries = 0; tries < 10 && !ShowsThePostcard(window, centre, "showcase-share"); tries++)
        {
            // A page that is still coming in takes no press.
            window.Click(page.Top(360, 686));
            var pressed = Stopwatch.StartNew();
            window.WaitUntil(() => ShowsThePostcard(window, centre, "showcase-share") || pressed.Elapsed > TimeSpan.FromSeconds(1), "the share panel");
        }

        Assert.True(ShowsThePostcard(window, centre, "showcase-share"), "The share panel did not open on the postcard.");
        Assert.True(ScreenPicture.Near(Corner(window), "#767B88"), "The page behind the share panel is not dimmed.");

        const string Saved = "The shared picture is saved to ";
        window.Click(centre + new Vector2(-196, 87));
        window.WaitForLine(Saved);
        var file = window.Lines.First(line => line.StartsWith(Saved, StringComparison.Ordinal))[Saved.Length..];
        Assert.Equal(Path.Combine(run.Data, "shared"), Path.GetDirectoryName(file));
        var postcard = ScreenPicture.Read(file);
        Assert.Equal((1600, 800), (postcard.Width, postcard.Height));
        Assert.InRange(postcard.Share(Ground), 0.2f, 0.4f);
        Assert.True(postcard.Count(new(350, 400), new(450, 450), pixel => ScreenPicture.Near(pixel, Roof)) > 1000, "The saved picture has no roof where the postcard has one.");

        window.WaitUntil(() => !ShowsThePostcard(window, centre, "showcase-share-closed") && ScreenPicture.Near(Corner(window), "#F3F5FA"), "the page without the share panel");
        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void Typed_text_a_streamed_answer_and_an_uploaded_drawing_show_on_their_pages()
    {
        using var run = new ShowcaseRun(_folder);
        var window = run.Window;
        var page = new Page(window);

        page.Open("Fields");
        window.Click(page.Top(360, 236));
        window.Type("Ada");
        window.Click(page.Top(360, 399));
        window.Type("one");
        window.Press("Return");
        window.Type("two");
        window.Click(page.Top(360, 562));
        window.Type("4x2");
        window.Click(page.Top(360, 680));
        window.WaitForLine("The one-line field holds \"Ada\".");
        window.WaitForLine("The several-line field holds \"one / two\".");
        window.WaitForLine("The number field holds \"42\".");
        window.Screenshot("showcase-fields");

        // A name three lines long takes one line of the card, cut short, and leaves the card's other lines theirs: the
        // second, "Lines: 2, the last "two"", ends well left of the card's right edge, and the third holds the number.
        window.Click(page.Top(360, 236));
        window.Type(string.Join(' ', Enumerable.Repeat("Ada Lovelace", 12)));
        window.Click(page.Top(360, 680));
        window.WaitForLine("The one-line field holds \"AdaAda Lovelace Ada");
        var card = ScreenPicture.Take(window, page.Top(60, 608), page.Top(660, 728), "showcase-fields-long");
        Assert.Equal(0, card.Count(new Vector2(420, 50), new Vector2(580, 74), pixel => ScreenPicture.Near(pixel, "#374151", 40)));
        Assert.True(card.Count(new Vector2(20, 82), new Vector2(200, 106), pixel => ScreenPicture.Near(pixel, "#374151", 40)) > 20, "The card's third line is empty.");
        page.Back();

        page.Open("Chat");
        window.Click(page.Bottom(277, 132));
        window.Type("Who are you?");
        window.Click(page.Bottom(585, 132));
        window.WaitForLine("The chat page asks \"Who are you?\".");
        window.WaitForLine("The chat page has the whole answer in 3 lines.");
        window.Screenshot("showcase-chat");
        page.Back();

        page.Open("Upload");
        window.Drag(page.Top(150, 220), page.Top(560, 330));
        window.Click(page.Top(206, 536));
        window.WaitForLine("The upload page stored the picture at " + run.Server.Address + "/uploads/");
        window.WaitForLine("The upload page shows the stored copy, 288 by 104 pixels.");
        window.Screenshot("showcase-upload");
        window.Click(page.Top(514, 536));
        window.WaitForLine("The upload page was told: 文件内容为空。");

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void The_mascot_speaks_moves_and_changes_its_mood_by_itself()
    {
        using var run = new ShowcaseRun(_folder);
        var window = run.Window;
        var page = new Page(window);

        page.Open("Mascot");
        window.WaitForLine("The mascot page has loaded the mascot.");
        window.Click(page.Bottom(155, 162));
        window.WaitForLine("The mascot plays Nod.");
        window.Click(page.Bottom(360, 162));
        window.WaitForLine("The mascot plays Wave.");
        window.Click(page.Bottom(565, 68));
        window.WaitForLine("The mascot changes its mood by itself.");
        window.Screenshot("showcase-mascot");

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void The_preferences_page_keeps_its_visit_count_and_a_name_across_a_restart()
    {
        Built.Require();
        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"));
        var data = _folder.Create("player");

        using (var first = StartTheShowcase(display, server, data))
        {
            var page = new Page(first);
            page.Open("Preferences");
            first.WaitForLine("The preferences page counts 1 visits.");
            first.WaitForLine("The preferences page finds no name.");
            first.Click(page.Top(360, 384));
            first.Type("Grace");
            first.Click(page.Top(206, 570));
            first.WaitForLine("The preferences page reads the name \"Grace\".");
            first.AssertNoErrors();
            Assert.Equal(0, first.Close());
        }

        using var second = StartTheShowcase(display, server, data);
        var again = new Page(second);
        again.Open("Preferences");
        second.WaitForLine("The preferences page counts 2 visits.");
        second.WaitForLine("The preferences page reads the name \"Grace\".");
        second.Screenshot("showcase-preferences");
        second.AssertNoErrors();
        Assert.Equal(0, second.Close());
    }

    // The card's preview, 480 by 240 units above the middle of the canvas, holds the postcard's ground and roof.
    private static bool ShowsThePostcard(PlayerWindow window, Vector2 centre, string name)
    {
        var preview = ScreenPicture.Take(window, centre + new Vector2(-240, -283), centre + new Vector2(240, -43), name);
        return preview.Share(Ground) > 0.15f && preview.Count(Vector2.Zero, new(480, 240), pixel => ScreenPicture.Near(pixel, Roof)) > 100;
    }

    // Bare page at the bottom left of the stage, away from every button, and dimmed while a panel is over it.
    private static (byte R, byte G, byte B) Corner(PlayerWindow window) =>
        ScreenPicture.Take(window, new(10, window.CanvasSize.Y - 160), new(30, window.CanvasSize.Y - 140), "showcase-corner").AtUnits(new(10, 10));

    /// <summary>Starts the player on the showcase and waits until it has told the host that its scene is ready.</summary>
    // The preferences are read again by a second player on the same display and backend.
    private static PlayerWindow StartTheShowcase(XServer display, Server server, string data)
    {
        var window = new PlayerWindow(display, server, data, "?gameName=Showcase&toolName=Showcase");
        window.WaitForWindow();
        window.WaitForLine("NimboLog: SendSceneReady");
        window.WaitForLine("The showcase shows its menu.");
        return window;
    }

    /// <summary>
    /// The showcase as its scene lays it out, in canvas units: the menu's items below the header, the pages in a column
    /// 600 units wide in the middle, some of them held to the top and some to the bottom.
    /// </summary>
    private sealed class Page(PlayerWindow window)
    {
        private int _opened;

        /// <summary>Opens the page from the menu and waits for it.</summary>
        public void Open(string name)
        {
            ShowcaseMenu.Open(window, name);
            _opened++;
        }

        public void Back()
        {
            window.Click(new Vector2(99, 64));
            window.WaitForLine("The showcase shows its menu.", _opened + 1);
        }

        /// <summary>A place given as in a 720 by 1280 canvas, measured from the top.</summary>
        public Vector2 Top(float x, float y) => new((window.CanvasSize.X / 2) + x - 360, y);

        /// <summary>A place given from the left as in a 720 wide canvas, and from the bottom.</summary>
        public Vector2 Bottom(float x, float fromBottom) => new((window.CanvasSize.X / 2) + x - 360, window.CanvasSize.Y - fromBottom);
    }
}
