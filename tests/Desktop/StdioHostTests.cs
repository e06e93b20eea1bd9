/*
 * Checks the player as the child of a host that writes JSON lines to its standard input and reads
 * its calls from its standard output, with errors and log lines kept apart from them. Start
 * launches it headless with a data folder, Message builds a line to send, and ReadUntil and Method
 * pick through what comes back. Reading consumes lines and gives null at the end of output, so the
 * order of reads is part of each check. The end of input or a termination signal must end the
 * player with status 0, a wrong option with another.
 */
using Newtonsoft.Json.Linq;
using Nimbo.EndToEnd.Tests;

namespace Nimbo.Desktop.Tests;

public sealed class StdioHostTests : IDisposable
{
    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_parent_process_drives_the_bridge_over_json_lines_and_the_end_of_input_ends_the_player()
    {
        using var player = Start();
        player.Send("""{"objName":"OriginCross","mName":"RequestQuit","mParam":""}""");
        player.Send("this is not JSON, and it may hold a secret-token");
        player.Send("""{"objName":"OriginCross","mName":"AppCall","mParam":"[\"AppBackEvent\"]"}""");
        player.Send("""{"objName":"OriginCross","mName":"SetAutoExitEnabled","mParam":"false"}""");
        player.Send("""{"objName":"OriginCross","mName":"RequestBack"}""");
        player.Send("""{"objName":"OriginCross","mName":"SendQuit"}""");
        player.CloseInput();

        // Reading up to the end also catches what the player says while it shuts down, so the
        // count below is of its whole output.
        List<string> lines = [];
        while (player.ReadLine() is { } line)
            lines.Add(line);

        Assert.Equal(0, player.WaitForExit());
        // Six lines went in, yet beside the start call just two quits may come out.
        Assert.Equal(3, lines.Count);
        Assert.Contains("NIMBO_CALL_start", lines[0], StringComparison.Ordinal);
        Assert.All(lines[1..], line => Assert.Equal(
            """{"class":"com.nimbo3d.player.toy.AndroidIosPlatform","method":"NIMBO_CALL_quit","arg":""}""", line));

        var errors = player.Errors;
        Assert.Contains("error: Standard input, line 2: not a JSON object; it is skipped.", errors);
        Assert.Contains(errors, line => line.Contains("SendQuit", StringComparison.Ordinal));
        // A skipped line is reported by its number, without its text, which may be private.
        Assert.DoesNotContain(errors, line => line.Contains("secret-token", StringComparison.Ordinal) || line.Contains("<color", StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_to_the_host_goes_out_as_one_object_with_its_argument()
    {
        using var player = Start("--verbose");
        player.Send("""{"objName":"OriginCross","mName":"SetToLandscape"}""");
        player.Send("""{"objName":"OriginCross","mName":"RequestQuit"}""");
        Assert.Contains("NIMBO_CALL_start", player.ReadLine(), StringComparison.Ordinal);

        var call = JObject.Parse(player.ReadLine()!);
        // The names are compared as a sequence, so their order counts and a fourth property would
        // fail.
        Assert.Equal(["class", "method", "arg"], call.Properties().Select(property => property.Name));
        Assert.Equal("NIMBO_CALL_quit", (string?)call["method"]);
        Assert.Contains(player.Errors, line => line.StartsWith("info: ", StringComparison.Ordinal));

        player.CloseInput();
        Assert.Null(player.ReadLine());
        Assert.Equal(0, player.WaitForExit());
    }

    [Fact]
    public void Lines_break_at_line_feeds_alone_and_one_over_the_limit_is_refused_without_being_held()
    {
        const string quit = """{"objName":"OriginCross","mName":"RequestQuit"}""";
        using var player = Start();
        player.Send(quit + "\r");
        player.Send("not JSON\r and still the second line");
        Assert.Contains("NIMBO_CALL_start", player.ReadLine(), StringComparison.Ordinal);
        Assert.Contains("NIMBO_CALL_quit", player.ReadLine(), StringComparison.Ordinal);
        // Taken after the first answers, so that the memory used in starting belongs to the
        // baseline and not to the growth.
        var before = player.ResidentBytes;

        // A rig command of 100 MB, three times what a line may hold.
        var huge = $$"""{"objName":"OriginCross","mName":"SetDomain","mParam":"{{new string('x', 100 << 20)}}"}""";
        player.Send(huge);
        player.Send(quit);
        Assert.Contains("NIMBO_CALL_quit", player.ReadLine(), StringComparison.Ordinal);
        // The answer to the quit shows that the huge line is over. The measure comes before the
        // line at the limit, which is accepted and so may be held.
        var grown = player.ResidentBytes - before;

        // At the limit a line is taken; one byte more and it is not.
        var full = $$"""{"objName":"OriginCross","mName":"SetDomain","mParam":"{{new string('x', 0x2000000 - 57)}}"}""";
        // The text around the x's is 57 ASCII characters, so characters and bytes agree: 57 +
        // 33554375 = 33554432.
        Assert.Equal(0x2000000, full.Length);
        player.Send(full);
        // Just the first x follows a quote, so the replacement adds a single byte: 33554433.
        player.Send(full.Replace("\"x", "\"xx", StringComparison.Ordinal));
        player.Send(quit);
        Assert.Contains("NIMBO_CALL_quit", player.ReadLine(), StringComparison.Ordinal);

        player.CloseInput();
        Assert.Null(player.ReadLine());
        Assert.Equal(0, player.WaitForExit());
        // Lines count from 1, skipped ones included: quit 1, not JSON 2, huge 3, quit 4, full 5,
        // one byte over 6.
        var errors = player.Errors.Where(line => line.StartsWith("error", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
            ["error: Standard input, line 2: not a JSON object; it is skipped.",
             $"error: Standard input, line 3: {huge.Length} bytes, more than the 33554432 (0x2000000) that a line may hold; it is skipped.",
             "error: Standard input, line 6: 33554433 bytes, more than the 33554432 (0x2000000) that a line may hold; it is skipped."],
            errors);
        // The bound of 24 MiB lies below the 32 MiB that a line may hold, so keeping even that
        // much of the huge line would show. Memory may also shrink, hence no real lower bound.
        Assert.InRange(grown, long.MinValue, 24L << 20);
    }

    [Fact]
    public void A_termination_signal_ends_the_player_in_order()
    {
        using var player = Start();
        player.Send("""{"objName":"OriginCross","mName":"RequestQuit"}""");
        Assert.NotNull(player.ReadLine());

        // The input is still open, so it is the signal that ends the player, and the line read
        // before shows that it was already running.
        player.Terminate();

        Assert.Equal(0, player.WaitForExit());
    }

    [Fact]
    public void A_host_that_hears_the_token_refused_brings_the_game_back_with_a_new_token()
    {
        Built.Require();
        using var server = new Server(_data.Create("backend"));
        using var player = Start();
        Assert.Equal("NIMBO_CALL_start", Method(player.ReadLine()));

        player.Send(Message("GameStart", "SetServerAddress", server.Address + "/api"));
        player.Send(Message("GameStart", "SetToken", "refused-token"));
        player.Send(Message("GameStart", "SetAssetsAddress", server.Address));
        player.Send(Message("GameStart", "SetRouting", "?gameName=Pairs&toolName=Pairs&id=Pairs"));
        player.Send(Message("GameStart", "CallStart"));

        // The value is the code and the token that the backend refused, as a JSON array of two texts.
        var timeOut = ReadUntil(player, line => line.Contains("TokenTimeOut", StringComparison.Ordinal));
        // JSON is nested here: arg is a text that holds an array, whose second item is again a
        // text that holds an array.
        var call = JArray.Parse((string)JObject.Parse(timeOut)["arg"]!);
        Assert.Equal("TokenTimeOut", (string?)call[0]);
        Assert.Equal(["11012", "refused-token"], JArray.Parse((string)call[1]!).Select(item => (string?)item));

        // A new token that is refused as well is told at once, not held back as a repeat of the first notice.
        player.Send(Message("TokenCache", "RefreshToken", "refused-as-well"));
        timeOut = ReadUntil(player, line => line.Contains("TokenTimeOut", StringComparison.Ordinal));
        Assert.Contains("refused-as-well", (string)JObject.Parse(timeOut)["arg"]!, StringComparison.Ordinal);

        player.Send(Message("TokenCache", "RefreshToken", server.Token));
        ReadUntil(player, line => Method(line) == "NIMBO_CALL_onSceneReady");

        player.CloseInput();
        // The scene may still have calls under way, so the rest is read off instead of being
        // asserted empty.
        while (player.ReadLine() is not null)
        {
        }

        Assert.Equal(0, player.WaitForExit());
        Assert.DoesNotContain(player.Errors, line => line.Contains(server.Token, StringComparison.Ordinal));
        Assert.DoesNotContain(player.Errors, line => line.Contains("no toast panel", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--stdio", "--bogus")]
    [InlineData("--stdio", "--size", "12")]
    [InlineData("--route", "?gameName=Hello")]
    public void A_wrong_option_gives_a_usage_message_and_a_failing_status(params string[] arguments)
    {
        using var player = new PlayerProcess(arguments);
        // No output passes, and so does plain text; a first line that opens a JSON object fails,
        // since a host would take it for a call.
        Assert.Null(player.ReadLine() is { } line && line.StartsWith('{') ? line : null);

        Assert.NotEqual(0, player.WaitForExit());
        Assert.NotEmpty(player.Errors);
        // After its indent, a stack trace's frame starts with "at": the user must get a message,
        // not a trace.
        Assert.DoesNotContain(player.Errors, error => error.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    private PlayerProcess Start(params string[] more) => new(["--stdio", "--headless", "--data", _data.Create("player"), .. more]);

    private static string Message(string objectName, string method, string argument = "") =>
        new JObject { ["objName"] = objectName, ["mName"] = method, ["mParam"] = argument }.ToString(Newtonsoft.Json.Formatting.None);

    private static string? Method(string? line) => line is null ? null : (string?)JObject.Parse(line)["method"];

    /// <summary>The first line on standard output that <paramref name="wanted"/> takes; the player must say it in time.</summary>
    private static string ReadUntil(PlayerProcess player, Func<string, bool> wanted)
    {
        // Lines passed over are gone, so a second wait for the same text needs a new line.
        while (player.ReadLine() is { } line)
        {
            if (wanted(line))
                return line;
        }

        throw new InvalidOperationException("The player ended before it said what was awaited.");
    }
}
