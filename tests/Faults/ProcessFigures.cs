/*
 * Takes a snapshot of a process by parsing its Linux /proc status text and counting the entries in
 * its fd folder; reading throws if the process is gone.
 */
using System.Globalization;

namespace Nimbo.Faults.Tests;

/// <summary>What a running process holds, read from outside through /proc: resident memory, threads and open files.</summary>
internal readonly record struct ProcessFigures(long ResidentBytes, int Threads, int OpenFiles)
{
    public static ProcessFigures Read(int process)
    {
        long resident = 0;
        var threads = 0;
        foreach (var line in File.ReadLines($"/proc/{process}/status"))
        {
            // A line such as "VmRSS: 1234 kB" is stripped to 1234 and multiplied by 1024, giving
            // 1,263,616 bytes. Without such a line the figure stays 0.
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                resident = long.Parse(line["VmRSS:".Length..].Replace("kB", "", StringComparison.Ordinal).Trim(), CultureInfo.InvariantCulture) * 1024;
            else if (line.StartsWith("Threads:", StringComparison.Ordinal))
                threads = int.Parse(line["Threads:".Length..].Trim(), CultureInfo.InvariantCulture);
        }

        return new ProcessFigures(resident, threads, Directory.GetFileSystemEntries($"/proc/{process}/fd").Length);
    }
}
