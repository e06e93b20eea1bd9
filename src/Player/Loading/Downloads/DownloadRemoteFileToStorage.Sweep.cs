using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// Partials that nobody came back for are swept once per process, off the main thread.
public sealed partial class DownloadRemoteFileToStorage
{
    private static int _sweepStarted;

    // A link below the data folder leads out of it: the sweep neither follows one nor deletes one. A folder that cannot
    // be read is passed over, and the rest is swept.
    private static readonly EnumerationOptions s_ownFilesOnly = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = FileAttributes.ReparsePoint,
        IgnoreInaccessible = true,
        MatchType = MatchType.Win32,
    };

    /// <summary>Days after which an untouched partial is deleted; 0 or less keeps them. Set it before the first mission.</summary>
    public static int PartialRetentionDays { get; set; } = 3;

    /// <summary>The sweep of this process once it has been queued; for tests, which must see it end.</summary>
    internal static Task? Sweep { get; private set; }

    private static void SweepStalePartialsOnce()
    {
        if (Interlocked.Exchange(ref _sweepStarted, 1) == 1)
            return;

        var days = PartialRetentionDays;
        var root = Application.DataFolder;
        if (days <= 0 || string.IsNullOrEmpty(root))
            return;

        // File times come from the file system's clock, so the cutoff does too.
        var cutoff = DateTime.UtcNow.AddDays(-days);
        Sweep = Task.Run(() => SweepStalePartials(root, cutoff));
    }

    private static void SweepStalePartials(string root, DateTime cutoff)
    {
        try
        {
            if (!Directory.Exists(root))
                return;

            foreach (var partial in Directory.EnumerateFiles(root, "*" + TempSuffix, s_ownFilesOnly))
            {
                if (partial.EndsWith(TempSuffix, StringComparison.Ordinal))
                    TryEach(() => DeleteIfStale(partial, cutoff));
            }

            foreach (var meta in Directory.EnumerateFiles(root, "*" + TempSuffix + MetaSuffix, s_ownFilesOnly))
            {
                if (meta.EndsWith(TempSuffix + MetaSuffix, StringComparison.Ordinal) && !File.Exists(meta[..^MetaSuffix.Length]))
                    TryEach(() => File.Delete(meta));
            }
        }
        catch (Exception error) when (error.IsFileError || error is System.Security.SecurityException)
        {
            // The sweep is tidying only; the next process tries again.
        }
    }

    private static void DeleteIfStale(string partial, DateTime cutoff)
    {
        if (File.GetLastWriteTimeUtc(partial) > cutoff)
            return;

        File.Delete(partial);
        if (File.Exists(partial + MetaSuffix))
            File.Delete(partial + MetaSuffix);
    }

    private static void TryEach(Action delete)
    {
        try
        {
            delete();
        }
        catch (Exception error) when (error.IsFileError)
        {
            // One file that cannot go leaves the others to be swept.
        }
    }
}
