/*
 * Plays through the hub and its games as a user would, in a real window on an X display, with a
 * backend started for each test. Places says where to press, Moves repeats presses until they are
 * heard, and PlayerWindow sends the input and collects the player's log, on which the tests wait.
 * That log is kept from the player's start, so a count of 2 means the second such line of the
 * whole run, not a second one from now on. The tests end by checking that no error was logged and
 * that the player closes with status 0.
 */
using Nimbo.Engine.Sdl.Tests;

namespace Nimbo.EndToEnd.Tests;

/// <summary>The hub and the games it opens, in the real window.</summary>
public sealed class HubEndToEndTests : IDisposable
{
    private const string Hub = "?gameName=Hub&toolName=Hub";

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_pair_found_in_pairs_opened_from_the_hub_is_still_found_after_a_restart()
    {
        Built.Require();
        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"));
        // Both runs get this folder and the same backend, so the second can find what the first
        // saved.
        var data = _folder.Create("player");

        // The block ends the first player before the second starts, so the two never share the
        // data folder at the same time.
        using (var first = OpenPairsFromTheHub(display, server, data))
        {
            first.WaitForLine("Pairs deals a new game.");
            var partner = Moves.FindThePartnerOf(first, 0);
            // The save must be logged before the player is closed, or the restart might find no
            // pair.
            first.WaitForLine("Pairs saved the game with 1 pairs found.");
            first.Screenshot("pairs-first-pair");
            first.AssertNoErrors();
            Assert.Equal(0, first.Close());
            // Card 0 is never tried with itself, so a partner is 1 to 11; -1 would mean that no
            // card matched.
            Assert.InRange(partner, 1, 11);
        }

        using var second = OpenPairsFromTheHub(display, server, data);
        second.WaitForLine("\"gameValue\":\"[e30=,");
        // The second window has a log of its own, so this line cannot be left over from the first
        // run.
        Moves.PressUntil(second, Places.Enter(second.CanvasSize), "Pairs continues with 1 pairs found.");
        second.Screenshot("pairs-continued");
        second.AssertNoErrors();
        Assert.Equal(0, second.Close());
    }

    /// <summary>
    /// The last value is how many such lines to wait for since the start: RolePlay is up at the
    /// second SendSceneReady, Hello at its first greeting.
    /// </summary>
    [Theory]
    [InlineData("RolePlay", "NimboLog: SendSceneReady", 2)]
    [InlineData("Hello", "Hello says 你好，Nimbo！", 1)]
    public void A_game_opens_from_the_hub_and_the_back_key_comes_back_to_the_hub(string game, string up, int times)
    {
        Built.Require();
        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"));
        using var window = StartTheHub(display, server, _folder.Create("player"));

        window.Click(Places.HubCard(window.CanvasSize, game));
        Moves.PressUntil(window, Places.OpenTool(window.CanvasSize), $"QuitDo {{\"NextToolId\":\"{game}\"");
        window.WaitForLine(up, times);
        window.Screenshot(game.ToLowerInvariant());
        window.Press("Escape");
        // StartTheHub has already seen the first of these lines; the second is the return.
        window.WaitForLine("The hub is ready.", 2);

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void Pip_opened_from_the_hub_says_its_line_to_the_end_and_the_host_hears_of_it()
    {
        Built.Require();
        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"));
        using var window = StartTheHub(display, server, _folder.Create("player"));

        window.Click(Places.HubCard(window.CanvasSize, "RolePlay"));
        Moves.PressUntil(window, Places.OpenTool(window.CanvasSize), "QuitDo {\"NextToolId\":\"RolePlay\"");
        window.WaitForLine("NimboLog: SendSceneReady", 2);
        window.Click(Places.Speak(window.CanvasSize));
        window.WaitForLine("NimboLog: OnRolePlayStart Android");
        window.Screenshot("pip-speaking");
        // The log keeps its lines, so an end that came while the screenshot was being taken is
        // still found.
        window.WaitForLine("NimboLog: OnRolePlayEnd Android");

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void Taps_into_a_showcase_field_keep_its_editing_escape_ends_it_and_only_the_next_escapes_go_back_to_the_menu_and_the_hub()
    {
        const string BackKey = "Update Issue AppUnionEventCenter.AppBackEvent", Ended = "The one-line field holds";
        Built.Require();
        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"));
        using var window = StartTheHub(display, server, _folder.Create("player"));
        window.Click(Places.HubCard(window.CanvasSize, "Showcase"));
        Moves.PressUntil(window, Places.OpenTool(window.CanvasSize), "QuitDo {\"NextToolId\":\"Showcase\"");
        window.WaitForLine("The showcase shows its menu.");
        ShowcaseMenu.Open(window, "Fields");

        // In the portrait window the canvas is 720 by 1280 units, so this is (360, 236), the
        // middle of the field's width.
        var field = new System.Numerics.Vector2(window.CanvasSize.X / 2, 236);
        window.Click(field);
        window.Type("Ad");
        window.Click(field);
        window.Type("a");
        window.Click(field);
        window.Press("Escape");
        // Ada, from "Ad" and "a" typed around a tap, shows that the taps neither ended the editing
        // nor lost text.
        window.WaitForLine(Ended + " \"Ada\".");
        window.Screenshot("showcase-fields-escaped");
        Assert.Equal(1, window.Lines.Count(line => line.Contains(Ended, StringComparison.Ordinal)));
        Assert.False(window.HasLine(BackKey), "The Escape that ended the field's editing also went back.");
        // One such line is there from the start, so this returns at once with the count; 2 would
        // mean that the Escape had led back to the hub.
        Assert.Equal(1, window.WaitForLine("The hub is ready."));

        // Back goes from the page to the menu, and only from the menu back to the hub.
        window.Press("Escape");
        window.WaitForLine(BackKey);
        window.WaitForLine("The showcase shows its menu.", 2);
        Assert.Equal(1, window.WaitForLine("The hub is ready."));
        window.Press("Escape");
        window.WaitForLine("The hub is ready.", 2);

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void In_pairs_each_back_press_asks_to_leave_or_closes_the_question_and_never_stacks_a_second()
    {
        const string Asked = "返回按键事件已被 OnQuitProxy 拦截", Closed = "The back key closes Branch.";
        Built.Require();
        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"));
        using var window = OpenPairsFromTheHub(display, server, _folder.Create("player"));
        window.WaitForLine("Pairs deals a new game.");

        // Odd presses ask and even ones close: (press + 1) / 2 gives 1, 1, 2, 2, so each wait
        // needs a new line of its kind.
        for (var press = 1; press <= 4; press++)
        {
            window.Press("Escape");
            window.WaitForLine(press % 2 == 1 ? Asked : Closed, (press + 1) / 2);
            window.Screenshot($"pairs-back-{press}");
        }

        Assert.Equal(2, window.Lines.Count(line => line.Contains(Asked, StringComparison.Ordinal)));
        // The one QuitDo is the hub's own, from opening Pairs; none of the four presses has left
        // the game.
        Assert.Equal(1, window.Lines.Count(line => line.Contains("NimboLog: QuitDo", StringComparison.Ordinal)));

        // A fifth press leaves the question open, so that its enter button can be clicked to
        // leave.
        window.Press("Escape");
        window.WaitForLine(Asked, 3);
        window.Screenshot("pairs-back-asked");
        window.Click(Places.Enter(window.CanvasSize));
        window.WaitForLine("NimboLog: QuitDo", 2);
        window.WaitForLine("The hub is ready.", 2);

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void A_landscape_window_stays_landscape_and_the_hub_hello_and_pairs_are_laid_out_for_it()
    {
        Built.Require();
        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"));
        // At 1200 by 675 pixels the scale is 0.9375 and the canvas 1280 by 720 units, which gives
        // the hub three columns.
        using var window = StartTheHub(display, server, _folder.Create("player"), "1200x675");
        Assert.True(window.CanvasSize.X > window.CanvasSize.Y, $"The window is {window.CanvasSize} canvas units, not landscape.");

        // Hello's card stands in the second column, beside Pairs: a press there opens Hello, not the card below Pairs.
        window.Click(Places.HubCard(window.CanvasSize, "Hello"));
        Moves.PressUntil(window, Places.OpenTool(window.CanvasSize), "QuitDo {\"NextToolId\":\"Hello\"");
        window.WaitForLine("Hello says 你好，Nimbo！");
        window.Screenshot("hello-landscape");
        window.Press("Escape");
        window.WaitForLine("The hub is ready.", 2);
        window.Screenshot("hub-landscape");

        window.Click(Places.HubCard(window.CanvasSize, "Pairs"));
        Moves.PressUntil(window, Places.OpenTool(window.CanvasSize), "QuitDo {\"NextToolId\":\"Pairs\"");
        window.WaitForLine("Pairs deals a new game.");
        // Twelve cards are largest here in 6 columns and 2 rows, against 3 columns and 4 rows in
        // portrait, so a match also shows that the board follows the window's shape.
        Assert.InRange(Moves.FindThePartnerOf(window, 0), 1, 11);
        window.Screenshot("pairs-landscape");

        // CanvasSize comes from the last frame measured; without measuring again, the check would
        // only repeat the one at the start.
        window.WaitForWindow();
        Assert.True(window.CanvasSize.X > window.CanvasSize.Y, "The window turned to portrait.");
        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void The_hub_is_ready_and_says_so_when_the_backend_lists_no_games()
    {
        Built.Require();
        // The backend serves a root with this one file and no entries, which leaves the hub
        // nothing to list.
        var root = _folder.Create("empty");
        foreach (var file in new[] { "1.0.0/Android.txt" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, file))!);
            File.Copy(Path.Combine(Built.Assets, file), Path.Combine(root, file));
        }

        using var display = XServer.Start();
        using var server = new Server(_folder.Create("backend"), root);
        // StartTheHub is not used, since it waits for cover images and this list has no cards. No
        // place is clicked, so the window need not be measured either.
        using var window = new PlayerWindow(display, server, _folder.Create("player"), Hub);

        window.WaitForLine("The hub lists 0 games.");
        window.WaitForLine("The hub is ready.");
        window.Screenshot("hub-empty");

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    /// <summary>Starts the player on the hub, waits for its list and opens Pairs through the tool panel.</summary>
    private static PlayerWindow OpenPairsFromTheHub(XServer display, Server server, string data)
    {
        var window = StartTheHub(display, server, data);
        window.Click(Places.HubCard(window.CanvasSize, "Pairs"));
        Moves.PressUntil(window, Places.OpenTool(window.CanvasSize), "QuitDo {\"NextToolId\":\"Pairs\"");
        // The press is only a request; the game's code is in once this line comes. The caller owns
        // the window and disposes it.
        window.WaitForLine("Loaded the code module Pairs");
        return window;
    }

    /// <summary>Starts the player on the hub and waits until it is ready and shows its list with the covers.</summary>
    private static PlayerWindow StartTheHub(XServer display, Server server, string data, string size = "540x960")
    {
        var window = new PlayerWindow(display, server, data, Hub, size);
        // This must come before any click: until the frame is measured its size is zero, and
        // CanvasSize would be 0 / 0, not a number.
        window.WaitForWindow();
        window.WaitForLine("The hub is ready.");
        // The text stops before the number, so a list of any length will do.
        window.WaitForLine("The hub lists ");
        window.WaitForLine("Download Image From URL", 2);
        window.Screenshot("hub");
        return window;
    }
}
