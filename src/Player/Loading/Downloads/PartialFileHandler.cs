using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Streams a download into its partial file. Only a whole answer to a plain request, or a partial answer that continues the
/// file exactly where it ends, is written; anything else is refused before a byte or a header reaches the partial or its
/// metadata. The metadata is written before the first byte, so that a transfer that breaks at once can still be resumed.
/// </summary>
internal sealed class PartialFileHandler(string partialPath, long resumeFrom) : DownloadHandler
{
    private FileStream? _file;
    private long _expectedTotal;

    /// <summary>The full size of the remote file as the taken answer announced it; 0 before that or when it announced none.</summary>
    public long ExpectedTotal => Interlocked.Read(ref _expectedTotal);

    /// <summary>A whole answer came to a ranged request, so the partial no longer fits the remote file.</summary>
    public bool RangeWasIgnored { get; private set; }

    /// <summary>The full size that an answer announces: the total of its range, else the bytes before it plus its length.</summary>
    public static long ReadExpectedTotal(IReadOnlyDictionary<string, string> headers, long resumeFrom)
    {
        if (headers.GetValueOrDefault("Content-Range") is { } range && range.LastIndexOf('/') is >= 0 and var slash)
        {
            var total = DownloadRemoteFileToStorage.ResumeMeta.ParseLength(range[(slash + 1)..]);
            if (total > 0)
                return total;
        }

        var length = DownloadRemoteFileToStorage.ResumeMeta.ParseLength(headers.GetValueOrDefault("Content-Length"));
        return length > 0 ? resumeFrom + length : 0;
    }

    protected override ValueTask BeginAsync(HttpResponseHead head, CancellationToken cancel)
    {
        var resumes = resumeFrom > 0;
        if (resumes && head.StatusCode == 200)
        {
            RangeWasIgnored = true;
            throw new IOException($"The server sent the whole file instead of continuing {partialPath} at byte {resumeFrom}.");
        }

        // The request has already refused a partial answer that starts anywhere but where it asked.
        if (head.StatusCode != (resumes ? 206 : 200))
            throw new IOException($"An answer of status {head.StatusCode} cannot be written to {partialPath}.");

        var total = ReadExpectedTotal(head.Headers, resumeFrom);
        Interlocked.Exchange(ref _expectedTotal, total);
        DownloadRemoteFileToStorage.ResumeMeta.Write(partialPath, head.Header("ETag"), total);

        _file = new FileStream(partialPath, resumes ? FileMode.Open : FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        if (_file.Length != resumeFrom)
            throw new IOException($"{partialPath} changed while it was being resumed: it holds {_file.Length} bytes, not {resumeFrom}.");
        _file.Position = resumeFrom;
        return ValueTask.CompletedTask;
    }

    protected override ValueTask ReceiveAsync(ReadOnlyMemory<byte> piece, CancellationToken cancel)
    {
        _file!.Write(piece.Span);
        return ValueTask.CompletedTask;
    }

    protected override ValueTask CompleteAsync(HttpResponseHead head, CancellationToken cancel)
    {
        Close();
        return ValueTask.CompletedTask;
    }

    // What came stays, so that the next attempt resumes from it.
    protected override void Abandon(bool aborted) => Close();

    protected override void Dispose(bool disposing)
    {
        Close();
        base.Dispose(disposing);
    }

    private void Close()
    {
        _file?.Dispose();
        _file = null;
    }
}
