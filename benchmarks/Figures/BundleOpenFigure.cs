/*
 * Times openssl hashing the bundle file, then has the engine open the same file while its frames
 * run, and puts both into one line of the table. Without openssl it reports the figure as not
 * measured and starts nothing. The engine must be started before Open is called, because Open
 * waits by running frames. Each Open unloads its bundle again, so that the next run has to load it
 * anew.
 */
using System.Diagnostics;
using Nimbo.Engine;

namespace Nimbo.Benchmarks;

/// <summary>Verifying and opening the 256 MiB bundle with the frames running, against openssl hashing the same file; with the longest frame.</summary>
internal static class BundleOpenFigure
{
    private const int Runs = 3;
    private const double Limit = 1.5;
    private const double FrameLimit = 0.050;

    public static IReadOnlyList<Figure> Run(BenchContext context)
    {
        const string work = "verifying and opening the 256 MiB bundle";
        if (!Tool.Exists("openssl"))
            return [Figure.NotMeasured(work, "1.5 × openssl dgst -sha256", "openssl is not installed; install the openssl package")];

        var bundle = BigBundle.Ensure(context);
        var openssl = Timing.Median(() => Tool.Run("openssl", "dgst", "-sha256", bundle), Runs);

        BenchEngine.Start(context.Folder("bundle-data"), BigBundle.Package(context));
        var results = new List<(double Seconds, double Longest)>();
        // Run -1 warms up and its result is dropped, which leaves three counted runs.
        for (var run = -1; run < Runs; run++)
        {
            var result = Open(bundle);
            if (run >= 0)
                results.Add(result);
        }

        // The time is judged by its median but the frames by the worst of the counted runs, so one
        // frame of 0.051 s is a miss even at a good ratio.
        var ours = Timing.MedianOf([.. results.Select(static result => result.Seconds)]);
        var longest = results.Max(static result => result.Longest);
        var ratio = ours / openssl;
        return
        [
            new Figure(work, $"{Units.Seconds(ours)}, longest frame {Units.Milliseconds(longest * 1000)}",
                $"openssl dgst -sha256: {Units.Seconds(openssl)}", "1.5 ×, frames ≤ 50 ms", ratio <= Limit && longest <= FrameLimit,
                $"{Units.Ratio(ratio)}; the signature over the SHA-256 of the file, then the manifest; median of {Runs}"),
        ];
    }

    private static (double Seconds, double Longest) Open(string path)
    {
        var watch = Stopwatch.StartNew();
        var operation = Bundle.LoadFromFileAsync(path);
        var longest = BenchEngine.RunUntil(() => operation.IsDone, TimeSpan.FromMinutes(2));
        // Read before the unload and the extra frame below, so neither counts towards the opening
        // time.
        var seconds = watch.Elapsed.TotalSeconds;
        var bundle = operation.Result ?? throw new InvalidOperationException($"The bundle did not open: {operation.Error}");
        bundle.Unload(unloadAssets: true);
        FrameLoop.RunFrame();
        return (seconds, longest);
    }
}
