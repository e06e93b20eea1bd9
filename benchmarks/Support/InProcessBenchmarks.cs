using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Nimbo.Benchmarks;

/// <summary>
/// Runs a BenchmarkDotNet class in this process, whose one engine its cases share, and gives each case's median time and
/// bytes allocated per operation by the value of its one parameter.
/// </summary>
internal static class InProcessBenchmarks
{
    /// <param name="Seconds">The median time of one operation.</param>
    /// <param name="Bytes">Bytes allocated per operation.</param>
    public readonly record struct Result(double Seconds, double Bytes);

    public static IReadOnlyDictionary<int, Result> Run<T>(BenchContext context)
    {
        var config = ManualConfig.CreateEmpty()
            .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(5).WithIterationCount(15))
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddLogger(new ErrorLogger())
            .WithArtifactsPath(context.Folder("benchmark-artifacts"))
            .WithOptions(ConfigOptions.DisableLogFile);

        var summary = BenchmarkRunner.Run<T>(config);
        var results = new Dictionary<int, Result>();
        foreach (var report in summary.Reports)
        {
            if (report.ResultStatistics is not { } statistics)
                throw new InvalidOperationException($"{report.BenchmarkCase.DisplayInfo} gave no result.");

            var count = (int)report.BenchmarkCase.Parameters.Items.Single().Value;
            var bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? 0;
            results[count] = new Result(statistics.Median / 1e9, bytes);
        }

        return results;
    }

    /// <summary>Passes on only what went wrong; standard output belongs to the runner.</summary>
    private sealed class ErrorLogger : ILogger
    {
        public string Id => nameof(ErrorLogger);

        public int Priority => 0;

        public void Write(LogKind logKind, string text)
        {
            if (logKind == LogKind.Error)
                Console.Error.Write(text);
        }

        public void WriteLine() { }

        public void WriteLine(LogKind logKind, string text)
        {
            if (logKind == LogKind.Error)
                Console.Error.WriteLine(text);
        }

        public void Flush() { }
    }
}
