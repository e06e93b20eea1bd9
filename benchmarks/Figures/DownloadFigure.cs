using System.Diagnostics;
using System.Runtime.InteropServices;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Benchmarks;

/// <summary>
/// The 256 MiB bundle fetched on loopback by a download mission, with the frames running, against curl fetching the same
/// file from the same server; with the memory that the mission adds and its longest frame. The server is nginx, a static
/// server such as production serves games from, and then nimbo-serve, the development server.
/// </summary>
internal static partial class DownloadFigure
{
    private const int Runs = 5;
    private const double Limit = 1.1;
    private const long MemoryLimit = 32L << 20;
    private const double FrameLimit = 0.050;
    private const string Work = "256 MiB through a download mission";
    private const string Limits = "1.1 × curl, 32 MiB, frames ≤ 50 ms";

    public static IReadOnlyList<Figure> Run(BenchContext context)
    {
        if (!Tool.Exists("curl"))
            return [Figure.NotMeasured(Work, Limits, "curl is not installed; install the curl package")];
        if (StaticServer.Find() is not { } nginx)
            return [Figure.NotMeasured(Work, Limits, "nginx is not installed; install the nginx-light package")];

        var bundle = BigBundle.Ensure(context);
        BenchEngine.Start(context.Folder("download-data"), BigBundle.Package(context));
        using var staticServer = StaticServer.Start(nginx, BigBundle.Served(context), context.Folder("nginx"));
        var fromStatic = Measure(context, bundle, staticServer.Address, "from nginx");
        using var devServer = AssetServer.Start(context.Serve, BigBundle.Served(context));
        var fromDev = Measure(context, bundle, devServer.Address, "from nimbo-serve");
        return [fromStatic, fromDev];
    }

    /// <summary>
    /// Both sides start each run alike: the served file in the page cache, read by the untimed runs; the target removed;
    /// and nothing of an earlier run left to write back, which the file system would otherwise do during the next. The
    /// two take turns, so that on a shared machine both meet the same load.
    /// </summary>
    private static Figure Measure(BenchContext context, string bundle, string server, string from)
    {
        var url = $"{server}/{BigBundle.FileName}";
        var curlTarget = Path.Combine(context.Folder("download"), "curl.ab");
        var saved = Path.Combine(Application.DataFolder, "cache", BigBundle.FileName);
        var (curls, missions) = (new List<double>(), new List<(double Seconds, long Added, double Longest)>());
        for (var run = -1; run < Runs; run++)
        {
            Prepare(curlTarget);
            var watch = Stopwatch.StartNew();
            Tool.Run("curl", "--silent", "--fail", "--output", curlTarget, url);
            var curl = watch.Elapsed.TotalSeconds;

            Prepare(saved);
            var mission = Mission(url, saved);
            if (new FileInfo(saved).Length != new FileInfo(bundle).Length)
                throw new InvalidOperationException($"The mission saved {new FileInfo(saved).Length} bytes of {new FileInfo(bundle).Length}.");
            if (run < 0)
                continue;

            curls.Add(curl);
            missions.Add(mission);
        }

        File.Delete(curlTarget);
        File.Delete(saved);
        var curlMedian = Timing.MedianOf(curls);
        var ours = Timing.MedianOf([.. missions.Select(static result => result.Seconds)]);
        var added = missions.Max(static result => result.Added);
        var longest = missions.Max(static result => result.Longest);
        var ratio = ours / curlMedian;
        return new Figure($"{Work}, {from}", $"{Units.Seconds(ours)}, {Units.Bytes(added)} added memory",
            $"curl: {Units.Seconds(curlMedian)}", Limits, ratio <= Limit && added < MemoryLimit && longest <= FrameLimit,
            $"{Units.Ratio(ratio)}; longest frame {Units.Milliseconds(longest * 1000)}; both write a new file; added memory is the peak resident growth; median of {Runs}, in turn with curl");
    }

    private static void Prepare(string target)
    {
        if (File.Exists(target))
            File.Delete(target);
        Sync();
    }

    private static (double Seconds, long Added, double Longest) Mission(string url, string saved)
    {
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

    [LibraryImport("libc", EntryPoint = "sync")]
    private static partial void Sync();
}
