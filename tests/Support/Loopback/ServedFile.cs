/*
 * Turns a request into an Outgoing with status 200, 206, 405 or 416, applying the range faults on
 * the way. Answer takes the wanted range from AskedRange, bounds it by the file's length, and
 * leaves the body as a call to Open that runs only when the body is sent. Either _content or
 * _localPath is set, and that decides where length and bytes come from.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Nimbo.Testing;

/// <summary>A file that the loopback server serves as a plain web server would: ETag, HEAD, one byte range and If-Range.</summary>
internal sealed partial class ServedFile
{
    private readonly byte[]? _content;
    private readonly string? _localPath;

    public ServedFile(byte[] content, string? etag) => (_content, ETag) = (content, etag ?? TagOf(content));

    /// <summary>
    /// Size and write time make the tag, so a large file need not be read; without a given tag the
    /// file must already exist.
    /// </summary>
    public ServedFile(string localPath, string? etag) =>
        (_localPath, ETag) = (localPath, etag ?? $"\"{new FileInfo(localPath).Length:x}-{File.GetLastWriteTimeUtc(localPath).Ticks:x}\"");

    public string ETag { get; }

    private long Length => _content?.LongLength ?? new FileInfo(_localPath!).Length;

    public Outgoing Answer(ServedRequest request, Fault fault)
    {
        if (request.Method is not ("GET" or "HEAD"))
            return Outgoing.From(Reply.Empty(405));

        var length = Length;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["Content-Type"] = "application/octet-stream",
            ["ETag"] = ETag,
            ["Accept-Ranges"] = "bytes",
        };

        var range = fault.IgnoresRange ? null : AskedRange(request, length);
        if (range is null)
            return new Outgoing(200, headers, () => Open(0), length);

        var (first, last) = range.Value;
        // Also catches an empty file, so length - 1 cannot be negative in the clamps below.
        if (first >= length)
        {
            headers["Content-Range"] = $"bytes */{length}";
            return new Outgoing(416, headers, null, 0);
        }

        // Of 1000 bytes, a request for 900-2000 gets 900-999. A RangeShift of 50 makes that
        // 950-999, and Content-Range names the shifted range.
        last = Math.Min(last, length - 1);
        var start = Math.Clamp(first + fault.RangeShift, 0, length - 1);
        var end = Math.Clamp(last + fault.RangeShift, start, length - 1);
        headers["Content-Range"] = $"bytes {start}-{end}/{length}";
        return new Outgoing(206, headers, () => Open(start), end - start + 1);
    }

    /// <summary>
    /// Gives null, meaning the whole file, also for several ranges or a suffix such as
    /// "bytes=-500", which the pattern does not match.
    /// </summary>
    private (long First, long Last)? AskedRange(ServedRequest request, long length)
    {
        if (request.Header("Range") is not { } range || SingleRange().Match(range) is not { Success: true } match)
            return null;

        // A range that belongs to another version of the file gets the whole current one.
        if (request.Header("If-Range") is { } ifRange && ifRange != ETag)
            return null;

        var first = long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        var last = match.Groups[2].Success ? long.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture) : length - 1;
        return (first, last);
    }

    /// <summary>
    /// Opens a new stream at each call, so answers sent at the same time do not share a position;
    /// WriteAsync disposes it.
    /// </summary>
    private Stream Open(long start)
    {
        Stream stream = _content is not null ? new MemoryStream(_content, writable: false) : File.OpenRead(_localPath!);
        stream.Position = start;
        return stream;
    }

    private static string TagOf(byte[] content) => $"\"{Convert.ToHexStringLower(SHA256.HashData(content))[..16]}\"";

    [GeneratedRegex(@"^bytes=(\d+)-(\d+)?$")]
    private static partial Regex SingleRange();
}
