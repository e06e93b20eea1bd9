using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nimbo.Engine.Sdl.Tests;

namespace Nimbo.EndToEnd.Tests;

/// <summary>Quiz's story in the real window, along each of its branches, to the card that it shares and the game after it.</summary>
public sealed class QuizEndToEndTests : IDisposable
{
    private const string Quiz = "?gameName=Quiz&toolName=Quiz";

    // Where Quiz's scene and the panels put what these tests press or look at, in canvas units of the portrait window.
    private static readonly Vector2 s_climb = new(496, 737);
    private static readonly Vector2 s_stayAshore = new(224, 737);
    private static readonly Vector2 s_playHello = new(213, 1116);
    private static readonly Vector2 s_share = new(505, 1116);
    private static readonly (Vector2 Corner, Vector2 Size) s_sky = (new(170, 235), new(380, 180));
    private static readonly (Vector2 Corner, Vector2 Size) s_preview = (new(250, 400), new(220, 150));
    private static readonly (Vector2 Corner, Vector2 Size) s_margin = (new(20, 180), new(20, 20));

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Climbing_lights_the_lamp_and_the_share_panel_shows_the_card_of_that_ending()
    {
        Built.Require();
        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"));
        using var window = StartQuiz(display, server);

        // The picture is grey while the lamp is dark, and takes its colours back once the reader has climbed.
        var dark = Chroma(window, window.Screenshot("quiz-dark"));
        Press(window, s_climb, "asset=AskClimb");
        window.WaitForLine("asset=LightLamp");
        window.WaitForLine("asset=Climbed");
        var lit = Chroma(window, window.Screenshot("quiz-lit"));
        Assert.True(dark < 0.1 && lit > 0.2, $"chroma {dark} while dark, {lit} once lit");

        // The panel dims the page around it, and its preview holds the card's picture, not a blank.
        window.WaitForLine("Quiz drew its ending card");
        var page = Brightness(window, window.Screenshot("quiz-ending"), s_margin);
        Press(window, s_share, "Quiz handed its ending card to the share panel.");
        window.WaitUntil(() =>
        {
            var shot = window.Screenshot("quiz-share");
            return Brightness(window, shot, s_margin) < page - 0.2 && Colours(window, shot, s_preview) > 200;
        }, "the card's picture in the share panel");

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void Staying_ashore_leaves_the_lamp_dark_and_the_card_leads_on_to_hello()
    {
        Built.Require();
        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"));
        using var window = StartQuiz(display, server);

        Press(window, s_stayAshore, "asset=AskClimb");
        window.WaitForLine("asset=StayedAshore");
        window.WaitForLine("Quiz drew its ending card");
        window.Screenshot("quiz-ashore");
        Assert.False(window.HasLine("asset=LightLamp"), "The lamp was lit on the way ashore.");

        Press(window, s_playHello, "Hello says");
        window.Screenshot("quiz-hello");

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    /// <summary>Starts the player on Quiz and waits until the story is about to ask whether to climb.</summary>
    private PlayerWindow StartQuiz(XServer display, Server server)
    {
        var window = new PlayerWindow(display, server, _folder.Create("player"), Quiz);
        window.WaitForWindow();
        window.WaitForLine("asset=Pause");
        return window;
    }

    /// <summary>Presses a button until the game answers with the line, since a panel or page that is still coming in takes no press.</summary>
    private static void Press(PlayerWindow window, Vector2 button, string answer)
    {
        for (var tries = 0; tries < 20 && !window.HasLine(answer); tries++)
        {
            window.Click(button);
            var pressed = Stopwatch.StartNew();
            window.WaitUntil(() => window.HasLine(answer) || pressed.Elapsed > TimeSpan.FromSeconds(1), answer);
        }

        window.WaitForLine(answer);
    }

    /// <summary>How colourful, 0 to 1, the sky above the lighthouse is on average: its chroma, which a grey has none of.</summary>
    private static double Chroma(PlayerWindow window, string screenshot) =>
        double.Parse(window.Inspect(screenshot, s_sky.Corner, s_sky.Size, "-colorspace HCL -channel G -separate -format %[fx:mean] info:"), CultureInfo.InvariantCulture);

    /// <summary>The mean brightness, 0 to 1, of a place.</summary>
    private static double Brightness(PlayerWindow window, string screenshot, (Vector2 Corner, Vector2 Size) place) =>
        double.Parse(window.Inspect(screenshot, place.Corner, place.Size, "-colorspace Gray -format %[fx:mean] info:"), CultureInfo.InvariantCulture);

    /// <summary>How many colours a place shows: one for a blank.</summary>
    private static int Colours(PlayerWindow window, string screenshot, (Vector2 Corner, Vector2 Size) place) =>
        int.Parse(window.Inspect(screenshot, place.Corner, place.Size, "-format %k info:"), CultureInfo.InvariantCulture);
}
