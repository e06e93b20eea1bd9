/*
 * Writes the benchmark report as text: one method lays the figures out as rows in the order given,
 * the other describes the machine from Linux's /proc files. A shared helper gives null where a
 * file or key is absent, so the description falls back to "unknown" wording instead of failing.
 */
using System.Globalization;
using System.Text;

namespace Nimbo.Benchmarks;

/// <summary>The printed table, in Markdown so that it goes into the documentation as it stands.</summary>
internal static class Table
{
    public static string Of(IEnumerable<Figure> figures)
    {
        var text = new StringBuilder();
        text.AppendLine("| work | measured | yardstick (same run) | limit | verdict | notes |");
        text.AppendLine("|---|---|---|---|---|---|");
        foreach (var figure in figures)
            text.AppendLine(CultureInfo.InvariantCulture, $"| {figure.Work} | {figure.Measured} | {figure.Yardstick} | {figure.Limit} | {figure.Verdict} | {figure.Notes} |");
        return text.ToString().TrimEnd();
    }

    /// <summary>The machine: its cores, its processor and its memory.</summary>
    public static string Machine()
    {
        var model = ReadFirst("/proc/cpuinfo", "model name") ?? "an unknown processor";
        var kib = ReadFirst("/proc/meminfo", "MemTotal")?.Split(' ')[0];
        // The kernel counts in KiB, so 16777216 divided by 1024 twice gives 16 GiB; a null fails
        // to parse and takes the fallback.
        var memory = long.TryParse(kib, CultureInfo.InvariantCulture, out var value) ? $"{value / (1024.0 * 1024):0.0} GiB" : "an unknown amount";
        return string.Create(CultureInfo.InvariantCulture, $"Machine: {Environment.ProcessorCount} cores (nproc), {model}, {memory} of memory, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}; "
            + $"{DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC.");
    }

    private static string? ReadFirst(string file, string key)
    {
        if (!File.Exists(file))
            return null;

        var line = File.ReadLines(file).FirstOrDefault(line => line.StartsWith(key, StringComparison.Ordinal));
        // Cuts after the first colon: "MemTotal:  16384 kB" gives "16384 kB".
        return line?[(line.IndexOf(':') + 1)..].Trim();
    }
}
