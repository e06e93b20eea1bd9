using System.Diagnostics;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Benchmarks;

/// <summary>
/// The 256 MiB bundle fetched from nimbo-serve on loopback by a download mission, with the frames running, against curl
/// writing the same file from the same server; with the memory that the mission adds and its longest frame.
/// </summary>
internal static class DownloadFigure
{
    private const int Runs = 3;
    private const double Limit = 1.25;
    private const long MemoryLimit = 32L << 20;
    private const double FrameLimit = 0.050;

    public static IReadOnlyList<Figure> Run(BenchContext context)
    {
        var bundle = BigBundle.Ensure(context);
        using var server = AssetServer.Start(context.Serve, BigBundle.Served(context));
        var url = $"{server.Address}/{BigBundle.FileName}";
        var target = Path.Combine(context.Folder("download"), "curl.ab");
        if (!Tool.Exists("curl"))
            return [Figure.NotMeasured("256 MiB through a download mission", "1.25 × curl", "curl is not installed; install the curl package")];

        var curl = Timing.Median(() => Tool.Run("curl", "--silent", "--fail", "--output", target, url), Runs);
        File.Delete(target);

        BenchEngine.Start(context.Folder("download-data"), BigBundle.Package(context));
        var saved = Path.Combine(Application.DataFolder, "cache", BigBundle.FileName);
        var results = new List<(double Seconds, long Added, double Longest)>();
        for (var run = -1; run < Runs; run++)
        {
            var result = Mission(url, saved);
            if (new FileInfo(saved).Length != new FileInfo(bundle).Length)
                throw new InvalidOperationException($"The mission saved {new FileInfo(saved).Length} bytes of {new FileInfo(bundle).Length}.");
            if (run >= 0)
                results.Add(result);
        }

        var ours = Timing.MedianOf([.. results.Select(static result => result.Seconds)]);
        var added = results.Max(static result => result.Added);
        var longest = results.Max(static result => result.Longest);
        var ratio = ours / curl;
        return
        [
            new Figure("256 MiB through a download mission", $"{Units.Seconds(ours)}, {Units.Bytes(added)} added memory",
                $"curl: {Units.Seconds(curl)}", "1.25 ×, 32 MiB, frames ≤ 50 ms",
                ratio <= Limit && added < MemoryLimit && longest <= FrameLimit,
                $"{Units.Ratio(ratio)}; longest frame {Units.Milliseconds(longest * 1000)}; added memory is the peak resident growth; median of {Runs}"),
        ];
    }

    private static (double Seconds, long Added, double Longest) Mission(string url, string saved)
    {
        if (File.Exists(saved))
            File.Delete(saved);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        ProcessFigures.ResetPeak();
        var before = ProcessFigures.Resident();
        var watch = Stopwatch.StartNew();
        var handler = DownloadRemoteFileToStorage.StartMission(url, saved, out var progress);
        var longest = BenchEngine.RunUntil(() => progress.IsDone && !handler.IsWaiting, TimeSpan.FromMinutes(2));
        var seconds = watch.Elapsed.TotalSeconds;
        if (handler.Result is { } error)
            throw new InvalidOperationException($"The download mission failed: {error}");

        return (seconds, ProcessFigures.PeakResident() - before, longest);
    }
}
