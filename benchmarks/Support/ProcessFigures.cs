using System.Globalization;

namespace Nimbo.Benchmarks;

/// <summary>What Linux counts for a process: its CPU time and its resident memory, now and at its peak.</summary>
internal static class ProcessFigures
{
    private static readonly double s_ticksPerSecond = 100; // USER_HZ, which Linux fixes at 100 for user space.

    /// <summary>The user and system CPU seconds that a process has used so far.</summary>
    public static double CpuSeconds(int process) => CpuSecondsIn($"/proc/{process}/stat");

    /// <summary>The CPU seconds of each thread of a process so far, added up by the threads' names.</summary>
    public static Dictionary<string, double> ThreadCpuSeconds(int process)
    {
        var threads = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var task in Directory.EnumerateDirectories($"/proc/{process}/task"))
        {
            try
            {
                var name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                threads[name] = threads.GetValueOrDefault(name) + CpuSecondsIn(Path.Combine(task, "stat"));
            }
            catch (IOException)
            {
                // The thread ended while it was being read.
            }
        }

        return threads;
    }

    private static double CpuSecondsIn(string statFile)
    {
        // The fields after the command, which is in parentheses and may hold spaces; utime and stime are the 12th and 13th of them.
        var stat = File.ReadAllText(statFile);
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / s_ticksPerSecond;
    }

    /// <summary>The resident memory of this process in bytes.</summary>
    public static long Resident() => StatusBytes("VmRSS:");

    /// <summary>The peak resident memory of this process since it started or since <see cref="ResetPeak"/>.</summary>
    public static long PeakResident() => StatusBytes("VmHWM:");

    /// <summary>Starts the peak over from the memory resident now.</summary>
    public static void ResetPeak() => File.WriteAllText("/proc/self/clear_refs", "5");

    private static long StatusBytes(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(key, StringComparison.Ordinal))
                return long.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }

        throw new InvalidOperationException($"/proc/self/status has no {key}");
    }
}
