namespace Nimbo.Engine;

/// <summary>
/// Takes the body of an answer for an <see cref="HttpRequest"/>. The pieces come on the request's transfer thread, in order, so
/// that the speed of a transfer does not hang on the frame rate; <see cref="Finish"/> comes last, on the main thread.
/// </summary>
/// <remarks>A handler serves one request. Derive from it for bodies that become something of their own, such as a picture.</remarks>
public abstract class DownloadHandler : IDisposable
{
    /// <summary>The body that this handler holds, when it holds one in memory.</summary>
    public virtual byte[]? Data => null;

    /// <summary><see cref="Data"/> read as UTF-8 text.</summary>
    public virtual string? Text => null;

    /// <summary>Whether the body of an error answer comes to this handler too. A file never wants an error page in it.</summary>
    protected virtual bool TakesErrorBodies => false;

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Transfer thread: the head of an answer whose body this handler takes; the pieces follow.</summary>
    protected virtual ValueTask BeginAsync(HttpResponseHead head, CancellationToken cancel) => ValueTask.CompletedTask;

    /// <summary>Transfer thread: the next piece of the body. The memory is lent for the call only.</summary>
    protected abstract ValueTask ReceiveAsync(ReadOnlyMemory<byte> piece, CancellationToken cancel);

    /// <summary>Transfer thread: the body has come whole. Heavy work such as decoding or checking belongs here.</summary>
    protected virtual ValueTask CompleteAsync(HttpResponseHead head, CancellationToken cancel) => ValueTask.CompletedTask;

    /// <summary>Transfer thread: the body broke off, was aborted or could not be taken, after <see cref="BeginAsync"/>.</summary>
    protected virtual void Abandon(bool aborted) { }

    /// <summary>Main thread: the request is done, with its result already set. Comes after every piece.</summary>
    protected virtual void Finish(HttpRequest request) { }

    // The request's own way in: the steps stay protected, so that a handler's subclasses need no access to the engine's inside.
    internal bool TakesErrorBodiesFor => TakesErrorBodies;

    internal ValueTask BeginFor(HttpResponseHead head, CancellationToken cancel) => BeginAsync(head, cancel);

    internal ValueTask ReceiveFor(ReadOnlyMemory<byte> piece, CancellationToken cancel) => ReceiveAsync(piece, cancel);

    internal ValueTask CompleteFor(HttpResponseHead head, CancellationToken cancel) => CompleteAsync(head, cancel);

    internal void AbandonFor(bool aborted) => Abandon(aborted);

    internal void FinishFor(HttpRequest request) => Finish(request);

    /// <summary>Releases what the handler holds. The request calls it once its transfer has ended.</summary>
    protected virtual void Dispose(bool disposing) { }
}
