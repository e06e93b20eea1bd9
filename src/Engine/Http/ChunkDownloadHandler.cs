using System.Buffers;

namespace Nimbo.Engine;

/// <summary>Hands each piece of the body to <see cref="ReceiveData"/> on the main thread, in the order of arrival, as it comes.</summary>
/// <remarks>A main thread that falls behind holds the transfer back rather than letting the pieces pile up in memory.</remarks>
public abstract class ChunkDownloadHandler : DownloadHandler
{
    private const int PiecesInFlight = 64;

    private readonly SemaphoreSlim _room = new(PiecesInFlight);
    private HttpRequest? _request;

    /// <summary>Main thread: one piece, in <paramref name="data"/> up to <paramref name="length"/>, lent for the call only.</summary>
    /// <returns>False to stop the transfer; the request then fails.</returns>
    protected abstract bool ReceiveData(byte[] data, int length);

    /// <summary>Main thread: the body has come whole and every piece has been handed over.</summary>
    protected virtual void CompleteContent() { }

    internal void Attach(HttpRequest request) => _request = request;

    protected override async ValueTask ReceiveAsync(ReadOnlyMemory<byte> piece, CancellationToken cancel)
    {
        await _room.WaitAsync(cancel).ConfigureAwait(false);
        var copy = ArrayPool<byte>.Shared.Rent(piece.Length);
        piece.CopyTo(copy);
        MainThread.Post(() => Deliver(copy, piece.Length));
    }

    protected override void Finish(HttpRequest request)
    {
        if (request.Result == HttpResult.Success)
            CompleteContent();
    }

    protected override void Dispose(bool disposing)
    {
        _room.Dispose();
        base.Dispose(disposing);
    }

    private void Deliver(byte[] copy, int length)
    {
        try
        {
            // Pieces that were under way when the request stopped are dropped.
            if (_request is { IsStopping: false } && !ReceiveData(copy, length))
                _request.StopForHandler("The download handler refused the data.");
        }
        catch (Exception error)
        {
            Log.Exception(error);
            _request?.StopForHandler($"The download handler failed: {error.Message}");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(copy);
            _room.Release();
        }
    }
}
