/*
 * Speaks HTTP/1.1 over one accepted socket, framing the bytes by hand. ServeAsync owns the socket
 * and strictly alternates: ReadRequestAsync consumes one whole request, Answer picks the reply and
 * its fault, WriteAsync sends them. The next request comes from the same stream, so the readers
 * must stop exactly where their part ends, and the writers return false when the connection must
 * not be used again. Status, redirect and range faults are already worked into the answer; stalls,
 * cuts and flipped bits happen while writing.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Nimbo.Testing;

// One connection: read a request, record it, write its answer with its faults, and go on while the connection may be kept.
public sealed partial class LoopbackServer
{
    private const int PieceSize = 64 * 1024;

    /// <summary>
    /// Returning closes the socket, since the stream owns it; that is how a cut reply reaches the
    /// client.
    /// </summary>
    private async Task ServeAsync(Socket socket)
    {
        var cancel = _stopping.Token;
        await using var stream = new NetworkStream(socket, ownsSocket: true);
        // Disposing the socket on stop breaks a read or write still under way, so stopping need
        // not wait for the client.
        using var closeOnStop = cancel.Register(socket.Dispose);
        try
        {
            while (await ReadRequestAsync(stream, cancel).ConfigureAwait(false) is { } request)
            {
                var (answer, fault, released) = Answer(request);
                var keep = await WriteAsync(stream, request, answer, fault, released, cancel).ConfigureAwait(false);
                if (!keep || request.Header("Connection")?.Equals("close", StringComparison.OrdinalIgnoreCase) == true)
                    return;
            }
        }
        catch (Exception error) when (error is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away or the server is stopping.
        }
    }

    /// <returns>Whether the connection can carry another request.</returns>
    private async Task<bool> WriteAsync(NetworkStream stream, ServedRequest request, Outgoing answer, Fault fault, Task released, CancellationToken cancel)
    {
        // Waits on the task captured with the request, as ReleaseStalls may already have put a new
        // one in its place.
        if (fault.StallsBeforeHead)
            await released.WaitAsync(cancel).ConfigureAwait(false);

        var chunked = answer.Chunks is not null;
        var head = new StringBuilder().Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {answer.Status} {ReasonOf(answer.Status)}\r\n");
        // TryAdd leaves a length that Answer has already announced; the copy loop below still goes
        // by BodyLength.
        if (chunked)
            answer.Headers["Transfer-Encoding"] = "chunked";
        else
            answer.Headers.TryAdd("Content-Length", $"{answer.BodyLength}");
        foreach (var (name, value) in answer.Headers)
            head.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.Append("\r\n").ToString()), cancel).ConfigureAwait(false);

        // The headers match those of a GET, length included, but a body here would be taken for
        // the start of the next answer.
        if (request.Method == "HEAD")
            return true;
        if (chunked)
            return await WriteChunksAsync(stream, answer.Chunks!, cancel).ConfigureAwait(false);
        if (answer.OpenBody is null)
            return true;

        await using var body = answer.OpenBody();
        var piece = new byte[PieceSize];
        var sent = 0L;
        while (sent < answer.BodyLength)
        {
            var limit = (int)Math.Min(piece.Length, answer.BodyLength - sent);
            // Trims the piece to end exactly on the cut. With CutAfter 100 and a body of 1000, the
            // first round sends 100 bytes; the second gets a limit of 0 and closes the connection.
            if (fault.CutAfter is { } cut)
                limit = (int)Math.Min(limit, cut - sent);
            // Trimmed likewise, so that sent lands exactly on StallAfter; from there on the stall
            // no longer limits a piece.
            if (fault.StallAfter is { } stall && sent < stall)
                limit = (int)Math.Min(limit, stall - sent);
            if (limit <= 0)
                return false;

            var read = await body.ReadAsync(piece.AsMemory(0, limit), cancel).ConfigureAwait(false);
            // The body ran out before BodyLength, and only closing tells the client that the rest
            // will not come.
            if (read == 0)
                return false;
            // The position counts within the body sent, not the file: in a range from 500,
            // position 0 is the file's byte 500. When sent is 65536, position 65540 is index 4 of
            // the piece. The buffer holds a copy, so the served content stays intact.
            if (fault.FlipBitAt is { } flip && flip >= sent && flip < sent + read)
                piece[flip - sent] ^= 1;

            await stream.WriteAsync(piece.AsMemory(0, read), cancel).ConfigureAwait(false);
            sent += read;
            if (sent == fault.StallAfter)
                await StallsReleased.WaitAsync(cancel).ConfigureAwait(false);
        }

        // After a lie about the length the connection cannot be trusted with another request.
        return fault.AnnouncedLength is null && fault.CutAfter is null;
    }

    private static async Task<bool> WriteChunksAsync(NetworkStream stream, ChunkedReply chunks, CancellationToken cancel)
    {
        while (true)
        {
            var piece = await chunks.NextAsync(cancel).ConfigureAwait(false);
            // Tested before Ends, because Cut sets both; the closing chunk must stay unsent for
            // the client to notice the break.
            if (piece.Cuts)
                return false;
            if (piece.Ends)
            {
                await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), cancel).ConfigureAwait(false);
                return true;
            }

            // An empty piece would be written with size 0, which ends the body.
            if (piece.Bytes.Length == 0)
                continue;
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"{piece.Bytes.Length:x}\r\n"), cancel).ConfigureAwait(false);
            await stream.WriteAsync(piece.Bytes, cancel).ConfigureAwait(false);
            await stream.WriteAsync("\r\n"u8.ToArray(), cancel).ConfigureAwait(false);
            await stream.FlushAsync(cancel).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Gives null, which ends ServeAsync's loop, when the client has closed or sends an empty line
    /// where a request should start.
    /// </summary>
    private static async Task<ServedRequest?> ReadRequestAsync(NetworkStream stream, CancellationToken cancel)
    {
        if (await ReadLineAsync(stream, cancel).ConfigureAwait(false) is not { Length: > 0 } requestLine)
            return null;

        var parts = requestLine.Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        while (await ReadLineAsync(stream, cancel).ConfigureAwait(false) is { Length: > 0 } line)
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0)
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        // Chunked encoding wins over Content-Length, and a missing or unreadable length means an
        // empty body.
        var body = headers.GetValueOrDefault("Transfer-Encoding")?.Contains("chunked", StringComparison.OrdinalIgnoreCase) == true
            ? await ReadChunkedAsync(stream, cancel).ConfigureAwait(false)
            : await ReadExactlyAsync(stream, long.TryParse(headers.GetValueOrDefault("Content-Length"), out var length) ? length : 0, cancel)
                .ConfigureAwait(false);
        return new ServedRequest(parts[0], parts.Length > 1 ? parts[1] : "/", headers, body);
    }

    private static async Task<byte[]> ReadChunkedAsync(NetworkStream stream, CancellationToken cancel)
    {
        using var body = new MemoryStream();
        while (await ReadLineAsync(stream, cancel).ConfigureAwait(false) is { } sizeLine)
        {
            // The size is hexadecimal and may carry an extension after a semicolon: "1a;x=y" gives
            // 26.
            var size = long.Parse(sizeLine.Split(';')[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (size == 0)
            {
                while (await ReadLineAsync(stream, cancel).ConfigureAwait(false) is { Length: > 0 })
                {
                    // Trailers are of no interest here.
                }

                break;
            }

            body.Write(await ReadExactlyAsync(stream, size, cancel).ConfigureAwait(false));
            // Consumes the CRLF after the chunk's data; left in place, it would be read as an
            // empty size line and fail to parse.
            await ReadLineAsync(stream, cancel).ConfigureAwait(false);
        }

        return body.ToArray();
    }

    /// <summary>
    /// If the client closes early this throws EndOfStreamException, an IOException that ServeAsync
    /// catches, so the unfinished request is never recorded.
    /// </summary>
    private static async Task<byte[]> ReadExactlyAsync(NetworkStream stream, long length, CancellationToken cancel)
    {
        var bytes = new byte[length];
        await stream.ReadExactlyAsync(bytes, cancel).ConfigureAwait(false);
        return bytes;
    }

    /// <summary>A line without its CRLF, or null at the end of the stream. Byte by byte, so that nothing of the body is read ahead.</summary>
    private static async Task<string?> ReadLineAsync(NetworkStream stream, CancellationToken cancel)
    {
        var line = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one, cancel).ConfigureAwait(false) == 1)
        {
            if (one[0] == '\n')
                return Encoding.Latin1.GetString([.. line]).TrimEnd('\r');
            line.Add(one[0]);
        }

        // Text cut short by the end of the stream still counts as a line; null means that nothing
        // was left.
        return line.Count > 0 ? Encoding.Latin1.GetString([.. line]) : null;
    }

    private static string ReasonOf(int status) => status switch
    {
        200 => "OK",
        206 => "Partial Content",
        301 => "Moved Permanently",
        302 => "Found",
        307 => "Temporary Redirect",
        404 => "Not Found",
        405 => "Method Not Allowed",
        416 => "Range Not Satisfiable",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
