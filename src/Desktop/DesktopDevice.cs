using System.Globalization;
using System.Runtime.InteropServices;
using Nimbo.Engine;

namespace Nimbo.Desktop;

/// <summary>This computer, with its memory figures from the runtime and, where there is one, from /proc/meminfo.</summary>
internal sealed class DesktopDevice : IDevice
{
    public PlatformKind Kind => PlatformKind.Desktop;

    // Read when asked: finding the system's description reads a file, which the start need not wait for.
    public string Model => field ??= $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";

    public MemoryFigures ReadMemory()
    {
        var info = GC.GetGCMemoryInfo();
        var total = info.TotalAvailableMemoryBytes;
        var available = ReadAvailable() ?? Math.Max(0, total - info.MemoryLoadBytes);
        return new MemoryFigures(total, available, GC.GetTotalMemory(forceFullCollection: false), Environment.WorkingSet);
    }

    private static long? ReadAvailable()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                // "MemAvailable:   123456 kB"
                if (line.StartsWith("MemAvailable:", StringComparison.Ordinal)
                    && long.TryParse(line["MemAvailable:".Length..].Trim().Split(' ')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kib))
                {
                    return kib * 1024;
                }
            }
        }
        catch (Exception error) when (error.IsFileError)
        {
            // Not Linux, or not readable: the runtime's own figure serves.
        }

        return null;
    }
}
