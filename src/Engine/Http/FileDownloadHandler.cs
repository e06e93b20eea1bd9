namespace Nimbo.Engine;

/// <summary>Streams the body into a file, so that a large download never sits in memory. Error pages never reach the file.</summary>
/// <remarks>
/// With <c>append</c> the file is taken as the start of the resource: a partial answer continues it at its offset, and a whole
/// answer replaces it, so that the file always holds the resource from its first byte. Without it the file is written anew.
/// </remarks>
/// <param name="path">The file to write.</param>
/// <param name="append">Continue the file instead of writing it anew.</param>
/// <param name="removeOnFailure">Delete the file when the transfer breaks off or is aborted; else what came stays.</param>
public sealed class FileDownloadHandler(string path, bool append = false, bool removeOnFailure = false) : DownloadHandler
{
    private FileStream? _file;

    public string Path { get; } = path;

    public bool Appends { get; } = append;

    protected override ValueTask BeginAsync(HttpResponseHead head, CancellationToken cancel)
    {
        // No buffer of its own: the request hands over pieces of a useful size already.
        _file = new FileStream(Path, Appends ? FileMode.OpenOrCreate : FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        if (!Appends)
            return ValueTask.CompletedTask;

        if (head.Offset > _file.Length)
            throw new IOException($"The answer continues {Path} at byte {head.Offset}, but the file holds only {_file.Length} bytes.");

        _file.SetLength(head.Offset);
        _file.Position = head.Offset;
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

    protected override void Abandon(bool aborted)
    {
        Close();
        if (!removeOnFailure)
            return;

        try
        {
            File.Delete(Path);
        }
        catch (IOException error)
        {
            Log.Warning($"Could not remove the broken download {Path}: {error.Message}");
        }
        catch (UnauthorizedAccessException error)
        {
            Log.Warning($"Could not remove the broken download {Path}: {error.Message}");
        }
    }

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
