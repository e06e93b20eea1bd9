using System.Numerics;
using Nimbo.Engine.Sdl.Tests;

namespace Nimbo.EndToEnd.Tests;

/// <summary>Quiz's story in the real window, along each of its branches, to the card that it shares and the game after it.</summary>
public sealed class QuizEndToEndTests : IDisposable
{
    private const string Quiz = "?gameName=Quiz&toolName=Quiz";

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Climbing_lights_the_lamp_the_share_panel_shows_the_card_of_that_ending_closes_once_saved_and_back_closes_it_first()
    {
        Built.Require();
        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"));
        using var window = StartQuiz(display, server, "540x960");

        // The picture is grey while the lamp is dark, and takes its colours back once the reader has climbed.
        var dark = Chroma(Sky(window, "quiz-dark"));
        Moves.PressUntil(window, Climb(window.CanvasSize), "asset=AskClimb");
        window.WaitForLine("asset=LightLamp");
        window.WaitForLine("asset=Climbed");
        var lit = Chroma(Sky(window, "quiz-lit"));
        Assert.True(dark < 0.1 && lit > 0.2, $"chroma {dark} while dark, {lit} once lit");

        // The share panel dims the page around it, and its preview holds the card's picture, not a blank.
        window.WaitForLine("Quiz drew its ending card");
        var page = Brightness(Margin(window, "quiz-ending"));
        Assert.True(LampPixels(Card(window, "quiz-lit-card")) > 50, "The card of the lit lamp shows no light.");
        Moves.PressUntil(window, Share(window.CanvasSize), "Quiz handed its ending card to the share panel.");
        window.WaitUntil(() => Brightness(Margin(window, "quiz-share-margin")) < page - 0.2 && Colours(Preview(window)) > 200,
            "the card's picture in the share panel");

        // Back closes the share panel and stays in the game.
        window.Screenshot("quiz-share-open");
        window.Press("Escape");
        window.WaitUntil(() => Brightness(Margin(window, "quiz-share-closed")) > page - 0.05, "the ending page without the share panel");
        window.Screenshot("quiz-share-back");
        Assert.False(window.HasLine("NimboLog: QuitDo"), "The back key left the game with the share panel open.");

        // Opened again, the panel gives the page back once the host has kept the picture, and says so in a toast.
        window.Click(Share(window.CanvasSize));
        window.WaitUntil(() => Brightness(Margin(window, "quiz-share-again")) < page - 0.2, "the share panel once more");
        Moves.PressUntil(window, (window.CanvasSize / 2) + new Vector2(-196, 87), "The shared picture is saved to");
        window.WaitUntil(() => Brightness(Margin(window, "quiz-saved-margin")) > page - 0.05, "the share panel closing after the save");
        window.Screenshot("quiz-saved");

        // The toast is what is open now: back closes it, and only the next back leaves the game.
        window.Press("Escape");
        window.WaitForLine("The back key closes", 2);
        Assert.False(window.HasLine("NimboLog: QuitDo"), "The back key left the game with the toast open.");
        window.Press("Escape");
        window.WaitForLine("NimboLog: QuitDo");

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Theory]
    [InlineData("540x960")]
    [InlineData("960x540")]
    public void Staying_ashore_leaves_the_lamp_dark_and_the_card_leads_on_to_hello(string size)
    {
        Built.Require();
        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"));
        using var window = StartQuiz(display, server, size);

        window.Screenshot($"quiz-question-{size}");
        Moves.PressUntil(window, Climb(window.CanvasSize) - new Vector2(272, 0), "asset=AskClimb");
        window.WaitForLine("asset=StayedAshore");
        window.WaitForLine("Quiz drew its ending card");
        Assert.Equal(0, LampPixels(Card(window, $"quiz-ashore-{size}")));
        Assert.False(window.HasLine("asset=LightLamp"), "The lamp was lit on the way ashore.");

        Moves.PressUntil(window, Share(window.CanvasSize) - new Vector2(292, 0), "Hello says");
        window.Screenshot($"quiz-hello-{size}");

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    /// <summary>Starts the player on Quiz and waits until the story is about to ask whether to climb.</summary>
    private PlayerWindow StartQuiz(XServer display, Server server, string size)
    {
        var window = new PlayerWindow(display, server, _folder.Create("player"), Quiz, size);
        window.WaitForWindow();
        window.WaitForLine("asset=Pause");
        return window;
    }

    /// <summary>
    /// The question's enter button. Its card stands clear of the picture: hanging 60 units below the middle in portrait, and
    /// 170 units right of the middle in landscape, with the buttons 97 units below the card's middle.
    /// </summary>
    private static Vector2 Climb(Vector2 canvas) =>
        (canvas / 2) + (canvas.X > canvas.Y ? new Vector2(170 + 136, 97) : new Vector2(136, 60 + 180 + 97));

    /// <summary>The ending page's share button, right of the pair of buttons that stands 120 units above the bottom.</summary>
    private static Vector2 Share(Vector2 canvas) => new((canvas.X / 2) + 145, canvas.Y - 164);

    /// <summary>The sky above the lighthouse, at the top of the story's picture in the portrait window.</summary>
    private static ScreenPicture Sky(PlayerWindow window, string name) => ScreenPicture.Take(window, new(170, 235), new(550, 415), name);

    /// <summary>A patch of the ending page's own background, left of its card.</summary>
    private static ScreenPicture Margin(PlayerWindow window, string name) => ScreenPicture.Take(window, new(20, 180), new(40, 200), name);

    /// <summary>The middle of the share panel's preview, above the panel's middle.</summary>
    private static ScreenPicture Preview(PlayerWindow window) =>
        ScreenPicture.Take(window, (window.CanvasSize / 2) + new Vector2(-90, -225), (window.CanvasSize / 2) + new Vector2(90, -135), "quiz-share");

    /// <summary>The ending page's card, between its heading and its buttons.</summary>
    private static ScreenPicture Card(PlayerWindow window, string name) =>
        ScreenPicture.Take(window, new((window.CanvasSize.X / 2) - 280, 190), new((window.CanvasSize.X / 2) + 280, window.CanvasSize.Y - 230), name);

    /// <summary>How many pixels have the warm yellow of the lit lamp, which nothing else on the card has.</summary>
    private static int LampPixels(ScreenPicture picture) => Pixels(picture).Count(pixel => pixel is { R: > 230, G: > 200, B: < 160 });

    /// <summary>How colourful, 0 to 1, the picture is on average: the spread of each pixel's channels, which a grey has none of.</summary>
    private static double Chroma(ScreenPicture picture) =>
        Pixels(picture).Average(pixel => (Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) - Math.Min(pixel.R, Math.Min(pixel.G, pixel.B))) / 255.0);

    private static double Brightness(ScreenPicture picture) => Pixels(picture).Average(pixel => (pixel.R + pixel.G + pixel.B) / (3 * 255.0));

    /// <summary>How many colours the picture shows: one for a blank.</summary>
    private static int Colours(ScreenPicture picture) => Pixels(picture).Distinct().Count();

    private static IEnumerable<(byte R, byte G, byte B)> Pixels(ScreenPicture picture) =>
        Enumerable.Range(0, picture.Width * picture.Height).Select(i => picture.At(i % picture.Width, i / picture.Width));
}
