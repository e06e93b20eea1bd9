using System.Diagnostics;
using System.Runtime.InteropServices;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Benchmarks;

/// <summary>
/// The 256 MiB bundle fetched on loopback by a download mission, with the frames running, against curl fetching the same
/// file from the same server; with the memory that the mission adds and its longest frame. The server is nginx, a static
/// server such as production serves games from; the same from nimbo-serve, the development server, is given beside it.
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
        Result fromStatic, fromDev;
        using (var staticServer = StaticServer.Start(nginx, BigBundle.Served(context), context.Folder("nginx")))
            fromStatic = Measure(context, bundle, staticServer.Address);
        using (var devServer = AssetServer.Start(context.Serve, BigBundle.Served(context)))
            fromDev = Measure(context, bundle, devServer.Address);

        // The verdict is taken against the static server, as games are served; the development server is for comparison.
        var ratio = fromStatic.Seconds / fromStatic.Curl;
        return
        [
            new Figure($"{Work}, from nginx", $"{Units.Seconds(fromStatic.Seconds)}, {Units.Bytes(fromStatic.Added)} added memory",
                $"curl: {Units.Seconds(fromStatic.Curl)}", Limits,
                ratio <= Limit && fromStatic.Added < MemoryLimit && fromStatic.Longest <= FrameLimit,
                $"{Units.Ratio(ratio)}; longest frame {Units.Milliseconds(fromStatic.Longest * 1000)}; both write a new file; added memory is the peak resident growth; median of {Runs}, in turn with curl; "
                + $"from nimbo-serve, not held to the limit: {Units.Seconds(fromDev.Seconds)} against curl's {Units.Seconds(fromDev.Curl)} ({Units.Ratio(fromDev.Seconds / fromDev.Curl)})"),
        ];
    }

    /// <summary>
    /// Both sides start each run alike: the served file in the page cache, read by the untimed runs; the target removed;
    /// and nothing of an earlier run left to write back, which the file system would otherwise do during the next. The
    /// two take turns, so that on a shared machine both meet the same load.
    /// </summary>
    private static Result Measure(BenchContext context, string bundle, string server)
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
        return new Result(Timing.MedianOf([.. missions.Select(static result => result.Seconds)]), Timing.MedianOf(curls),
            missions.Max(static result => result.Added), missions.Max(static result => result.Longest));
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

    private sealed record Result(double Seconds, double Curl, long Added, double Longest);

    [LibraryImport("libc", EntryPoint = "sync")]
    private static partial void Sync();
}
