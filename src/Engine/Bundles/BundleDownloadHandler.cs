using Nimbo.Engine.Bundles;

namespace Nimbo.Engine;

/// <summary>
/// Takes a bundle over an <see cref="HttpRequest"/>: it is verified on the transfer thread as soon as it has come
/// whole, and loaded on the main thread when the request is done. A bundle that is refused fails the request.
/// </summary>
/// <param name="crc">The CRC that the bundle must have, or 0 for any.</param>
public sealed class BundleDownloadHandler(uint crc = 0) : DownloadHandler
{
    private MemoryStream _body = new();
    private BundleArchive? _verified;

    /// <summary>The loaded bundle, once the request has succeeded; null before and when it failed or was refused.</summary>
    public Bundle? Bundle { get; private set; }

    protected override ValueTask ReceiveAsync(ReadOnlyMemory<byte> piece, CancellationToken cancel)
    {
        if (_body.Length + piece.Length > BundleFormat.MaxLength)
            throw new InvalidDataException($"it has more than {BundleFormat.MaxLength} bytes, which is more than a bundle may hold");

        _body.Write(piece.Span);
        return ValueTask.CompletedTask;
    }

    protected override ValueTask CompleteAsync(HttpResponseHead head, CancellationToken cancel)
    {
        _body.Position = 0;
        _verified = BundleArchive.Open(_body, BundleTrust.Key, crc);
        _body = new MemoryStream();
        return ValueTask.CompletedTask;
    }

    protected override void Abandon(bool aborted) => _body = new MemoryStream();

    protected override void Finish(HttpRequest request)
    {
        if (request.Result != HttpResult.Success || _verified is not { } archive)
        {
            Log.Error($"The bundle {request.Url} was not loaded: {request.Error}");
            return;
        }

        _verified = null;
        Bundle = Bundle.Admit(request.Url, () => archive, out _);
    }

    protected override void Dispose(bool disposing)
    {
        // A bundle that was verified but never handed over, because the request was aborted meanwhile.
        _verified?.Dispose();
        _verified = null;
        base.Dispose(disposing);
    }
}
