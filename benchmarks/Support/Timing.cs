using System.Diagnostics;

namespace Nimbo.Benchmarks;

/// <summary>Repeated timings of one piece of work, of which the median is the figure: it is the least moved by the other work on a shared machine.</summary>
internal static class Timing
{
    /// <summary>Runs <paramref name="work"/> <paramref name="warmUps"/> times untimed, then <paramref name="runs"/> times timed; gives the median in seconds.</summary>
    public static double Median(Action work, int runs, int warmUps = 1)
    {
        for (var i = 0; i < warmUps; i++)
            work();

        var seconds = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            work();
            seconds[i] = watch.Elapsed.TotalSeconds;
        }

        return MedianOf(seconds);
    }

    public static double MedianOf(IReadOnlyCollection<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            throw new ArgumentException("There is nothing to take the median of.", nameof(values));

        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
