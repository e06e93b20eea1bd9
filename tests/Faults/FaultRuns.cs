using System.Globalization;

namespace Nimbo.Faults.Tests;

/// <summary>
/// How many cases a run tries, and its seed. The short form runs with the tests; NIMBO_FAULTS=long gives the long form,
/// and NIMBO_FAULTS_SEED another fixed seed.
/// </summary>
internal static class FaultRuns
{
    public static bool IsLong => Environment.GetEnvironmentVariable("NIMBO_FAULTS") == "long";

    public static int Seed =>
        int.TryParse(Environment.GetEnvironmentVariable("NIMBO_FAULTS_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? seed : 20260;

    /// <summary>The number of cases: <paramref name="brief"/> in the short form, <paramref name="full"/> in the long one.</summary>
    public static int Count(int brief, int full) => IsLong ? full : brief;

    /// <summary>A random source for one kind of case, the same on every run with the same seed.</summary>
    public static Random RandomFor(string kind) => new(unchecked((Seed * 486187739) + StableHash(kind)));

    private static int StableHash(string text)
    {
        // Not string.GetHashCode: that differs from one process to the next.
        var hash = 17;
        foreach (var character in text)
            hash = unchecked((hash * 31) + character);
        return hash;
    }
}
