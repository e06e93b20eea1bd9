using System.Text;

namespace Nimbo.Desktop;

/// <summary>
/// The host's input as lines of UTF-8, broken at "\n" alone, as the host counts them; a "\r" before the break goes with it.
/// A line longer than the limit is passed over as it streams by, so that only its length is ever kept.
/// </summary>
internal sealed class HostLines(Stream input, int limit)
{
    // Larger line buffers go back after use: one long line must not hold its memory for the rest of the run.
    private const int KeptCapacity = 1 << 20;

    private readonly byte[] _chunk = new byte[64 * 1024];
    private int _start;
    private int _end;
    private byte[] _line = new byte[4096];
    private int _kept;
    private long _length;
    private bool _isFirst = true;

    /// <summary>The next line: its text, or null when it was longer than the limit, and its length in bytes.</summary>
    /// <returns>False once the input has ended.</returns>
    public bool TryRead(out string? text, out long length)
    {
        while (true)
        {
            if (_start == _end)
            {
                _start = 0;
                _end = input.Read(_chunk);
                if (_end == 0)
                    return _length > 0 ? Finish(out text, out length) : End(out text, out length);
            }

            var span = _chunk.AsSpan(_start, _end - _start);
            var end = span.IndexOf((byte)'\n');
            Keep(end < 0 ? span : span[..end]);
            _start += end < 0 ? span.Length : end + 1;
            if (end >= 0)
                return Finish(out text, out length);
        }
    }

    private void Keep(ReadOnlySpan<byte> bytes)
    {
        _length += bytes.Length;
        if (_length > limit)
        {
            // What was kept of a line that is refused is of no more use, and the rest of it is only counted.
            if (_kept > 0)
                (_line, _kept) = (new byte[4096], 0);
            return;
        }

        if (_kept + bytes.Length > _line.Length)
            Array.Resize(ref _line, (int)Math.Min(limit, Math.Max(_line.Length * 2L, _kept + bytes.Length)));
        bytes.CopyTo(_line.AsSpan(_kept));
        _kept += bytes.Length;
    }

    private bool Finish(out string? text, out long length)
    {
        var line = _line.AsSpan(0, _kept);
        if (line.EndsWith("\r"u8))
            line = line[..^1];
        if (_isFirst && line.StartsWith(Encoding.UTF8.Preamble))
            line = line[Encoding.UTF8.Preamble.Length..];

        (text, length) = (_length > limit ? null : Encoding.UTF8.GetString(line), _length);
        (_kept, _length, _isFirst) = (0, 0, false);
        if (_line.Length > KeptCapacity)
            _line = new byte[4096];

        // A refused line is rare and may have taken as much as the limit: its memory goes back to the system at once.
        if (text is null)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return true;
    }

    private static bool End(out string? text, out long length)
    {
        (text, length) = (null, 0);
        return false;
    }
}
