/*
 * Runs run.sh with arguments that make the player fail at once, then checks that the server it
 * started goes away too. The script's error output supplies the server's address, and the test
 * polls that address by TCP until a connection fails or the patience runs out.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Nimbo.EndToEnd.Tests;

/// <summary>./run.sh as a newcomer starts it: the server that it starts lives only as long as the player.</summary>
public sealed partial class RunScriptEndToEndTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task The_server_stops_when_the_player_ends_by_itself()
    {
        Built.Require();
        var start = new ProcessStartInfo(Path.Combine(Built.Root, "run.sh"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // A size that no window can take ends the player at once, with its usage message.
        foreach (var argument in new[] { "--size", "0x0" })
            start.ArgumentList.Add(argument);
        start.Environment["XDG_DATA_HOME"] = _folder.Create("data");
        using var run = Process.Start(start)!;
        // Read to its end before the wait for exit, since a script blocked on a full error pipe
        // would never exit.
        var said = await run.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        await run.WaitForExitAsync(TestContext.Current.CancellationToken);

        Assert.NotEqual(0, run.ExitCode);
        var address = Address().Match(said) is { Success: true } found ? new Uri(found.Groups[1].Value) : throw new InvalidOperationException("run.sh named no address:\n" + said);
        var watch = Stopwatch.StartNew();
        // The server may outlive the script briefly, so one successful connection is no failure
        // yet.
        while (Listening(address))
        {
            Assert.True(watch.Elapsed < PlayerWindow.Patience, $"The server at {address} still runs after the player ended.");
        }
    }

    private static bool Listening(Uri address)
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(address.Host, address.Port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"the games come from (http://[^ ]+?)\.?$", RegexOptions.Multiline)]
    private static partial Regex Address();
}
