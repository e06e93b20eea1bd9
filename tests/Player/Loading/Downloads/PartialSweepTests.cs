/*
 * Plants leftovers of downloads in the data folder, runs a mission and checks which of them its
 * background sweep removes. The sweep is a task of its own, so the test waits for
 * DownloadRemoteFileToStorage.Sweep after the mission has ended.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Downloads;

public sealed class PartialSweepTests : DownloadTest
{
    [Fact]
    public void The_first_mission_sweeps_old_partials_and_orphaned_metadata_once_and_never_through_a_link()
    {
        // The age limit must lie between this partial's three days and a minute, which is too old,
        // and the next one's two days, which is not.
        var stale = Leave("nimbo/1.0.0/old/old.sc.ab.temp", DateTime.UtcNow.AddDays(-3).AddMinutes(-1));
        var fresh = Leave("1.0.0/new/new.sc.ab.temp", DateTime.UtcNow.AddDays(-2));
        // Written just now, so only the lack of a partial beside it can be the reason for its
        // removal.
        var orphan = Leave("1.0.0/gone/gone.conf.ab.temp.meta", DateTime.UtcNow);
        var outside = CreateFolder("outside");
        var foreign = Leave(Path.Combine(outside, "precious.temp"), DateTime.UtcNow.AddDays(-10));
        // The link makes the ten-day-old partial reachable from the data folder; it survives only
        // if the sweep does not follow links.
        Directory.CreateSymbolicLink(Path.Combine(Application.DataFolder, "linked"), outside);

        Assert.Null(Download());
        RunUntil(() => DownloadRemoteFileToStorage.Sweep is { IsCompleted: true });

        Assert.False(File.Exists(stale) || File.Exists(stale + DownloadRemoteFileToStorage.MetaSuffix));
        Assert.False(File.Exists(orphan));
        Assert.True(File.Exists(fresh) && File.Exists(fresh + DownloadRemoteFileToStorage.MetaSuffix));
        Assert.True(File.Exists(foreign) && File.Exists(foreign + DownloadRemoteFileToStorage.MetaSuffix));

        var sweep = DownloadRemoteFileToStorage.Sweep;
        // Old enough to be swept, so its survival shows that the second mission did not sweep
        // again.
        var later = Leave("1.0.0/later/later.sc.ab.temp", DateTime.UtcNow.AddDays(-10));
        Assert.Null(Download());
        Assert.Same(sweep, DownloadRemoteFileToStorage.Sweep);
        Assert.True(File.Exists(later));
    }

    // A partial with its metadata, last written at the given time; a relative path lies in the data folder.
    private static string Leave(string path, DateTime written)
    {
        var file = Path.Combine(Application.DataFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "part");
        if (file.EndsWith(DownloadRemoteFileToStorage.TempSuffix, StringComparison.Ordinal))
            File.WriteAllText(file + DownloadRemoteFileToStorage.MetaSuffix, """{"etag":"\"v1\"","total":9}""");
        // Set after the write, which would otherwise leave the present time on the file.
        File.SetLastWriteTimeUtc(file, written);
        return file;
    }
}
