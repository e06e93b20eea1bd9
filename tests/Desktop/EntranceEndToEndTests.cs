/*
 * Starts the built player headless as a separate process, sends it JSON messages one per line, and
 * checks the calls it writes back. Both tests first read the start call, then provoke a quit,
 * close the input and expect the output to end with exit code 0. Reads are strictly ordered, so an
 * unexpected extra call fails the next assertion.
 */
using Newtonsoft.Json.Linq;

namespace Nimbo.Desktop.Tests;

/// <summary>The built player in its first scene, driven as a host drives it.</summary>
public sealed class EntranceEndToEndTests : IDisposable
{
    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_entrance_says_it_started_and_the_back_key_asks_the_host_to_quit()
    {
        using var player = new PlayerProcess("--stdio", "--headless", "--data", _data.Path);

        Assert.Equal("NIMBO_CALL_start", Method(player.ReadLine()));

        player.Send("""{"objName":"OriginCross","mName":"RequestBack","mParam":""}""");
        var quit = JObject.Parse(player.ReadLine()!);
        Assert.Equal(("com.nimbo3d.player.toy.AndroidIosPlatform", "NIMBO_CALL_quit", ""),
            ((string?)quit["class"], (string?)quit["method"], (string?)quit["arg"]));

        // The quit call alone is not taken as the end: input is closed first, then null proves
        // that no further call followed.
        player.CloseInput();
        Assert.Null(player.ReadLine());
        Assert.Equal(0, player.WaitForExit());
        Assert.DoesNotContain(player.Errors, line => line.StartsWith("error", StringComparison.Ordinal) || line.StartsWith("exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_that_needs_a_newer_build_is_refused_with_its_minimum_version_and_ends_in_a_quit()
    {
        using var player = new PlayerProcess("--stdio", "--headless", "--data", _data.Path);
        Assert.Equal("NIMBO_CALL_start", Method(player.ReadLine()));

        player.Send("""{"objName":"GameStart","mName":"SetAssetsAddress","mParam":"http://127.0.0.1:9"}""");
        player.Send("""{"objName":"GameStart","mName":"SetRouting","mParam":"?gameName=Hello&toolName=%E4%BD%A0%E5%A5%BD&minVer=9.0.0"}""");
        // Sent last, because the version check works on the routing set before it.
        player.Send("""{"objName":"GameStart","mName":"CallStart","mParam":""}""");

        Assert.Equal("NIMBO_CALL_quit", Method(player.ReadLine()));
        player.CloseInput();
        Assert.Null(player.ReadLine());
        Assert.Equal(0, player.WaitForExit());
        // The warning names the game by toolName, not by gameName, and repeats minVer.
        Assert.Contains("warning: 「你好」最低运行环境为9.0.0", player.Errors);
    }

    /// <summary>
    /// Ended output gives null, so the comparison fails instead of the parser throwing.
    /// </summary>
    private static string? Method(string? line) => line is null ? null : (string?)JObject.Parse(line)["method"];
}
