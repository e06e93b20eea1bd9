using System.Diagnostics;
using System.Globalization;

namespace Nimbo.Engine.Sdl.Tests;

/// <summary>The test's own display, as other programs on a shared machine see it and as a test hears of its end.</summary>
[Collection(nameof(WindowTest))]
public sealed class XServerTests
{
    [Fact]
    public void A_display_holds_a_lock_file_takes_connections_once_started_and_says_so_when_another_program_stops_it()
    {
        using var display = XServer.Start();

        // The lock file is how other programs that start displays know that the number is taken.
        var lockFile = $"/tmp/.X{display.Display[1..]}-lock";
        Assert.True(File.Exists(lockFile), $"display {display.Display} has no lock file");
        Assert.NotNull(display.TryRun("xdotool", "getdisplaygeometry"));
        Assert.Null(display.Loss());

        using (var server = Process.GetProcessById(int.Parse(File.ReadAllText(lockFile).Trim(), CultureInfo.InvariantCulture)))
        {
            server.Kill();
            server.WaitForExit();
        }

        string? loss = null;
        var watch = Stopwatch.StartNew();
        while ((loss = display.Loss()) is null || !loss.Contains("ended", StringComparison.Ordinal))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"the loss of the display was not seen: {loss}");
            Thread.Sleep(20);
        }

        Assert.Contains($"display {display.Display}", loss, StringComparison.Ordinal);
    }
}
