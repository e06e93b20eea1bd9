using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Nimbo.Engine.Sdl.Tests;

namespace Nimbo.Desktop.Tests;

/// <summary>The built player in its first scene, driven as a host drives it.</summary>
public sealed class EntranceEndToEndTests : IDisposable
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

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

        player.CloseInput();
        Assert.Null(player.ReadLine());
        Assert.Equal(0, player.WaitForExit());
        Assert.DoesNotContain(player.Errors, line => line.StartsWith("error", StringComparison.Ordinal) || line.StartsWith("exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_that_needs_a_newer_build_is_refused_in_a_dialog_whose_ok_asks_the_host_to_quit()
    {
        XServer.Require("import", "imagemagick");
        using var display = XServer.Start();
        using var player = new PlayerProcess("--stdio", "--size", "450x800", "--data", _data.Path);
        Assert.Equal("NIMBO_CALL_start", Method(player.ReadLine()));

        player.Send("""{"objName":"GameStart","mName":"SetAssetsAddress","mParam":"http://127.0.0.1:9"}""");
        player.Send("""{"objName":"GameStart","mName":"SetRouting","mParam":"?gameName=Hello&toolName=%E4%BD%A0%E5%A5%BD&minVer=9.0.0"}""");
        player.Send("""{"objName":"GameStart","mName":"CallStart","mParam":""}""");

        // The dialog's OK button sits in the middle of the window, just under the message, in the panels' blue.
        var window = display.Run("xdotool", "search --sync --name \"Nimbo Player\"").Split('\n')[0];
        var ok = (X: 225, Y: 426);
        WaitUntil(() => PixelAt(display, window, ok) is { R: < 100, G: < 140, B: > 180 }, "the dialog's OK button on screen");
        display.Run("xdotool", $"mousemove --window {window} {ok.X} {ok.Y} click 1");

        Assert.Equal("NIMBO_CALL_quit", Method(player.ReadLine()));
        player.CloseInput();
        Assert.Null(player.ReadLine());
        Assert.Equal(0, player.WaitForExit());
    }

    private static string? Method(string? line) => line is null ? null : (string?)JObject.Parse(line)["method"];

    private static (int R, int G, int B)? PixelAt(XServer display, string window, (int X, int Y) at)
    {
        // One pixel as text: "0,0: (57,107,215)  #396BD7  srgb(57,107,215)".
        var text = display.TryRun("import", $"-window {window} -crop 1x1+{at.X}+{at.Y} -depth 8 txt:-");
        if (text?.IndexOf(": (", StringComparison.Ordinal) is not (>= 0 and var start))
            return null;

        var parts = text[(start + 3)..text.IndexOf(')', start)].Split(',');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    // The player is another process: all that can be done is to look again until it shows what is awaited.
    private static void WaitUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > s_patience)
                throw new TimeoutException($"Gave up waiting for {what}.");
        }
    }
}
