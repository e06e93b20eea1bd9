using System.Net;
using System.Net.Sockets;

namespace Nimbo.Testing;

/// <summary>
/// A real HTTP server on 127.0.0.1 that a test scripts: it serves files (ETag, HEAD, Range, If-Range), routes and streamed
/// bodies, misbehaves on request (<see cref="Misbehave"/>) and records every request it receives.
/// </summary>
/// <example>
/// <code>
/// using var server = new LoopbackServer();
/// server.ServeFile("/game.ab", bytes);
/// server.Misbehave("/game.ab", Fault.Cut(1000), Fault.Error(503));   // the next two requests
/// </code>
/// </example>
public sealed partial class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stopping = new();
    private readonly Dictionary<string, Func<ServedRequest, Fault, Outgoing>> _routes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<Fault>> _faults = new(StringComparer.Ordinal);
    private readonly List<ServedRequest> _requests = [];
    private readonly List<Task> _connections = [];
    private readonly Lock _lock = new();
    private readonly Task _accepting;
    private TaskCompletionSource _stallsReleased = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public LoopbackServer()
    {
        _listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _accepting = AcceptAsync();
    }

    /// <summary>"http://127.0.0.1:port", without a trailing "/".</summary>
    public string Address { get; }

    /// <summary>Every request so far, in the order of arrival.</summary>
    public IReadOnlyList<ServedRequest> Requests
    {
        get
        {
            lock (_lock)
                return [.. _requests];
        }
    }

    private Task StallsReleased
    {
        get
        {
            lock (_lock)
                return _stallsReleased.Task;
        }
    }

    /// <summary>The whole address of a path of this server.</summary>
    public string Url(string path) => Address + path;

    /// <summary>The requests for one path, in the order of arrival.</summary>
    public IReadOnlyList<ServedRequest> RequestsFor(string path) => [.. Requests.Where(request => request.Path == path)];

    /// <summary>Serves the bytes at the path, replacing what was there; new content gets a new ETag unless one is given.</summary>
    public void ServeFile(string path, byte[] content, string? etag = null) => SetFile(path, new ServedFile(content, etag));

    /// <summary>Serves a file of this machine at the path, read from disk at each request, for bodies too large for memory.</summary>
    public void ServeFile(string path, string localFile, string? etag = null) => SetFile(path, new ServedFile(localFile, etag));

    /// <summary>Answers requests for the path through <paramref name="answer"/>, which runs on the server's threads.</summary>
    public void Route(string path, Func<ServedRequest, Reply> answer) => SetRoute(path, (request, _) => Outgoing.From(answer(request)));

    public void Redirect(string path, string location, int status = 302) => Route(path, _ => Reply.Redirect(location, status));

    /// <summary>Answers the next request for the path with a chunked body that the test sends piece by piece.</summary>
    public ChunkedReply Stream(string path, int status = 200, string contentType = "text/plain; charset=utf-8")
    {
        var reply = new ChunkedReply(status, new Dictionary<string, string> { ["Content-Type"] = contentType });
        SetRoute(path, (_, _) => Outgoing.From(reply));
        return reply;
    }

    /// <summary>Makes the next requests for the path misbehave, one fault each, in order; later ones are answered well.</summary>
    public void Misbehave(string path, params Fault[] faults)
    {
        lock (_lock)
        {
            if (!_faults.TryGetValue(path, out var queue))
                _faults[path] = queue = new Queue<Fault>();
            foreach (var fault in faults)
                queue.Enqueue(fault);
        }
    }

    /// <summary>Lets every stalled answer go on.</summary>
    public void ReleaseStalls()
    {
        TaskCompletionSource released;
        lock (_lock)
            (released, _stallsReleased) = (_stallsReleased, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        released.TrySetResult();
    }

    /// <summary>Stops listening, breaks every open connection and waits for the server's threads to end.</summary>
    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Stop();
        Task[] running;
        lock (_lock)
            running = [_accepting, .. _connections];
        Task.WhenAll(running).ContinueWith(static _ => { }, TaskScheduler.Default).Wait(TimeSpan.FromSeconds(10));
        _stopping.Dispose();
    }

    private void SetFile(string path, ServedFile file) => SetRoute(path, file.Answer);

    private void SetRoute(string path, Func<ServedRequest, Fault, Outgoing> route)
    {
        lock (_lock)
            _routes[path] = route;
    }

    private async Task AcceptAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            lock (_lock)
            {
                _connections.RemoveAll(task => task.IsCompleted);
                _connections.Add(Task.Run(() => ServeAsync(socket)));
            }
        }
    }

    /// <summary>Takes the fault for this request, records it and finds its answer.</summary>
    /// <returns>The answer, its fault, and the release of the stalls that were set when the request was recorded.</returns>
    private (Outgoing Answer, Fault Fault, Task Released) Answer(ServedRequest request)
    {
        Func<ServedRequest, Fault, Outgoing>? route;
        Fault? fault;
        Task released;
        lock (_lock)
        {
            // Taken with the record, so that a test that sees the request and then releases the stalls releases this one too.
            released = _stallsReleased.Task;
            _requests.Add(request);
            fault = _faults.TryGetValue(request.Path, out var queue) && queue.TryDequeue(out var next) ? next : null;
            route = _routes.GetValueOrDefault(request.Path);
        }

        fault ??= new Fault();
        var answer = fault.RedirectTo is { } to ? Outgoing.From(Reply.Redirect(to))
            : fault.Status is { } status ? Outgoing.From(Reply.Text(fault.ErrorPage, status, "text/html; charset=utf-8"))
            : route is not null ? route(request, fault)
            : Outgoing.From(Reply.Text($"Nothing is served at {request.Path}.", 404));
        if (fault.AnnouncedLength is { } announced)
            answer.Headers["Content-Length"] = $"{announced}";
        return (answer, fault, released);
    }
}
