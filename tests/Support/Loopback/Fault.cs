namespace Nimbo.Testing;

/// <summary>
/// A way for the loopback server to misbehave on one request. Combine them with <c>with</c>:
/// <c>Fault.IgnoreRange with { CutAfter = 100 }</c>.
/// </summary>
public sealed record Fault
{
    /// <summary>Answer with this status and an error page instead.</summary>
    public int? Status { get; init; }

    public string ErrorPage { get; init; } = "<html><body>Something went wrong</body></html>";

    /// <summary>Answer a ranged request for a file with the whole file, as a 200.</summary>
    public bool IgnoresRange { get; init; }

    /// <summary>Answer a ranged request for a file with a 206 that starts this many bytes away from the asked start.</summary>
    public long RangeShift { get; init; }

    /// <summary>Close the connection after this many bytes of the body.</summary>
    public long? CutAfter { get; init; }

    /// <summary>Announce this Content-Length, whatever the body's true length.</summary>
    public long? AnnouncedLength { get; init; }

    /// <summary>Flip the lowest bit of the body's byte at this position.</summary>
    public long? FlipBitAt { get; init; }

    /// <summary>Send nothing at all until <see cref="LoopbackServer.ReleaseStalls"/>.</summary>
    public bool StallsBeforeHead { get; init; }

    /// <summary>Send the head and this many bytes of the body, then nothing until <see cref="LoopbackServer.ReleaseStalls"/>.</summary>
    public long? StallAfter { get; init; }

    /// <summary>Redirect to this path or address instead of answering.</summary>
    public string? RedirectTo { get; init; }

    public static Fault IgnoreRange => new() { IgnoresRange = true };

    public static Fault Stall => new() { StallsBeforeHead = true };

    public static Fault Error(int status = 500) => new() { Status = status };

    public static Fault Cut(long afterBytes) => new() { CutAfter = afterBytes };

    public static Fault ShiftRange(long bytes) => new() { RangeShift = bytes };

    public static Fault WrongLength(long announced) => new() { AnnouncedLength = announced };

    public static Fault FlipBit(long position) => new() { FlipBitAt = position };

    public static Fault StallAfterBytes(long bytes) => new() { StallAfter = bytes };

    public static Fault Redirect(string to) => new() { RedirectTo = to };
}
