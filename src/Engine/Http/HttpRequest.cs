using System.Runtime.CompilerServices;

namespace Nimbo.Engine;

/// <summary>
/// One HTTP request, made and followed on the main thread: set it up, <see cref="Send"/> it, then yield it from a routine or
/// await it. The transfer runs on other threads; its head, its result and the pieces of a chunk handler come back in frames.
/// </summary>
/// <remarks>Addresses may be "http://", "https://" or "file://". Dispose of a request when done with it, which also aborts it.</remarks>
public sealed partial class HttpRequest : IYieldInstruction, IDisposable
{
    private static readonly IReadOnlyDictionary<string, string> s_noHeaders = new Dictionary<string, string>();

    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly TaskCompletionSource<HttpRequest> _completion = new();
    private readonly CancellationTokenSource _cancel = new();
    private DownloadHandler? _download;
    private RequestBody? _body;
    private HttpResponseHead? _head;
    private long _downloadedBytes;
    private Stop? _stop;
    private bool _isSent;
    private bool _isDisposed;
    private bool _isReleased;

    public HttpRequest(string url, string method = "GET")
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        Url = url ?? "";
        Method = method.ToUpperInvariant();
    }

    public string Url { get; }

    public string Method { get; }

    /// <summary>What takes the body of the answer; none reads the answer's head only.</summary>
    public DownloadHandler? Download
    {
        get => _download;
        set
        {
            ThrowIfSent();
            _download = value;
        }
    }

    /// <summary>Seconds that the whole request may take, from sending to its last byte; 0 or less waits for ever.</summary>
    public int TimeoutSeconds { get; set; }

    public bool IsDone { get; private set; }

    public HttpResult Result { get; private set; } = HttpResult.InProgress;

    /// <summary>The answer's status, as soon as its head has come; 0 before that and when none came.</summary>
    public long StatusCode => _head?.StatusCode ?? 0;

    /// <summary>Why the request failed, in a sentence; null while it runs and when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The answer's headers, as soon as its head has come. Names are compared without regard to case.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => _head?.Headers ?? s_noHeaders;

    /// <summary>Bytes of the body received so far by this request. It may run ahead of the frames.</summary>
    public long DownloadedBytes => Interlocked.Read(ref _downloadedBytes);

    /// <summary>The share of the body received, 0 to 1; 0 while the length is unknown, 1 once done.</summary>
    public float DownloadProgress =>
        IsDone ? 1 : _head?.ContentLength is > 0 and var length ? Math.Clamp((float)((double)DownloadedBytes / length), 0, 1) : 0;

    bool IYieldInstruction.IsWaiting => !IsDone;

    internal bool IsStopping => IsDone || Volatile.Read(ref _stop) is not null;

    public static HttpRequest Get(string url, DownloadHandler? download = null) => new(url) { Download = download ?? new BufferDownloadHandler() };

    public static HttpRequest Head(string url) => new(url, "HEAD");

    public static HttpRequest Post(string url, byte[] body, string contentType) => WithBody(new HttpRequest(url, "POST"), body, contentType);

    public static HttpRequest Post(string url, MultipartForm form)
    {
        var request = new HttpRequest(url, "POST") { Download = new BufferDownloadHandler() };
        request.SetBody(form);
        return request;
    }

    public static HttpRequest Put(string url, byte[] body, string contentType) => WithBody(new HttpRequest(url, "PUT"), body, contentType);

    /// <summary>Sets a request header, replacing one of the same name. "Content-Type" and the other content headers go with the body.</summary>
    public void SetHeader(string name, string value)
    {
        ThrowIfSent();
        ArgumentException.ThrowIfNullOrEmpty(name);
        _headers[name] = value ?? "";
    }

    public string? GetHeader(string name) => _headers.GetValueOrDefault(name);

    /// <summary>The answer's header, or null.</summary>
    public string? GetResponseHeader(string name) => ResponseHeaders.GetValueOrDefault(name);

    /// <summary>Sends the bytes as they are. A "Content-Type" header, when set, names their type instead.</summary>
    public void SetBody(byte[] body, string? contentType = null)
    {
        ThrowIfSent();
        _body = new RequestBody.Raw(body, contentType);
    }

    public void SetBody(MultipartForm form)
    {
        ThrowIfSent();
        _body = new RequestBody.Form(form);
    }

    /// <summary>Starts the transfer. Gives the request back, so that a routine can yield the call.</summary>
    public HttpRequest Send()
    {
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        ThrowIfSent();
        _isSent = true;
        (_download as ChunkDownloadHandler)?.Attach(this);
        _ = Task.Run(TransferAsync);
        return this;
    }

    /// <summary>Stops the transfer. The request becomes done, as failed, once its transfer has let go of what it held.</summary>
    public void Abort() => RequestStop(new Stop("Request aborted", HttpResult.ConnectionError, IsAbort: true));

    /// <summary>Aborts the request and, once its transfer has ended, releases its download handler.</summary>
    public void Dispose()
    {
        if (_isDisposed)
            return;

        _isDisposed = true;
        if (!_isSent || IsDone)
            Release();
        else
            Abort();
    }

    public TaskAwaiter<HttpRequest> GetAwaiter() => _completion.Task.GetAwaiter();

    internal void StopForHandler(string reason) => RequestStop(new Stop(reason, HttpResult.DataProcessingError, IsAbort: false));

    private static HttpRequest WithBody(HttpRequest request, byte[] body, string contentType)
    {
        request.Download = new BufferDownloadHandler();
        request.SetBody(body, contentType);
        return request;
    }

    private void RequestStop(Stop stop)
    {
        if (!_isSent || IsDone || Interlocked.CompareExchange(ref _stop, stop, null) is not null)
            return;

        _cancel.Cancel();
    }

    private void ThrowIfSent()
    {
        if (_isSent)
            throw new InvalidOperationException($"The request to {Url} has been sent already and can no longer change.");
    }

    private void Release()
    {
        if (_isReleased)
            return;

        _isReleased = true;
        _download?.Dispose();
        _cancel.Dispose();
    }

    private sealed record Stop(string Reason, HttpResult Result, bool IsAbort);
}
