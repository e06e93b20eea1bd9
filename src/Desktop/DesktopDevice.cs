using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Nimbo.Engine;

namespace Nimbo.Desktop;

/// <summary>This computer, with its memory figures from the runtime and, where it has them, from the system's files.</summary>
internal sealed class DesktopDevice : IDevice
{
    // Opened once and read again from the start each time: a heartbeat asks every few seconds for the rest of the run,
    // and opening a file costs several times what reading it does.
    private readonly SafeFileHandle? _memoryInfo = TryOpen("/proc/meminfo");
    private readonly SafeFileHandle? _ownMemory = TryOpen("/proc/self/statm");

    public PlatformKind Kind => PlatformKind.Desktop;

    // Read when asked: finding the system's description reads a file, which the start need not wait for.
    public string Model => field ??= $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";

    public MemoryFigures ReadMemory()
    {
        var info = GC.GetGCMemoryInfo();
        var total = info.TotalAvailableMemoryBytes;
        var available = ReadAvailable() ?? Math.Max(0, total - info.MemoryLoadBytes);
        return new MemoryFigures(total, available, GC.GetTotalMemory(forceFullCollection: false), ReadResident() ?? Environment.WorkingSet);
    }

    /// <summary>The system's memory that programs can still have, from "MemAvailable:   123456 kB"; null where there is no such file.</summary>
    private long? ReadAvailable()
    {
        Span<byte> text = stackalloc byte[512];
        return NumberAfter(Read(_memoryInfo, text), "MemAvailable:"u8) * 1024;
    }

    /// <summary>This process's resident memory: the second number of "size resident shared ...", in pages.</summary>
    private long? ReadResident()
    {
        Span<byte> text = stackalloc byte[128];
        return NumberAfter(Read(_ownMemory, text), " "u8) * Environment.SystemPageSize;
    }

    /// <summary>The start of the file, as much as <paramref name="buffer"/> holds; nothing for a file that is not there.</summary>
    private static ReadOnlySpan<byte> Read(SafeFileHandle? file, Span<byte> buffer)
    {
        try
        {
            return file is null ? [] : buffer[..RandomAccess.Read(file, buffer, fileOffset: 0)];
        }
        catch (Exception error) when (error.IsFileError)
        {
            return [];
        }
    }

    private static SafeFileHandle? TryOpen(string path)
    {
        try
        {
            return File.OpenHandle(path);
        }
        catch (Exception error) when (error.IsFileError)
        {
            // Not Linux, or not readable: the runtime's own figures serve.
            return null;
        }
    }

    /// <summary>The whole number after the first <paramref name="label"/> and any spaces, or null without one there.</summary>
    private static long? NumberAfter(ReadOnlySpan<byte> text, ReadOnlySpan<byte> label)
    {
        var at = text.IndexOf(label);
        if (at < 0)
            return null;

        var rest = text[(at + label.Length)..].TrimStart((byte)' ');
        var digits = rest.IndexOfAnyExceptInRange((byte)'0', (byte)'9');
        digits = digits < 0 ? rest.Length : digits;

        // Eighteen digits are more than any memory figure has, and fewer than a long overflows at.
        if (digits is 0 or > 18)
            return null;

        var number = 0L;
        foreach (var digit in rest[..digits])
            number = (number * 10) + (digit - '0');
        return number;
    }
}
