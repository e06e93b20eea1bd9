/*
 * Carries out one request off the main thread and turns whatever happens into a single outcome.
 * TransferAsync runs RunAsync under an optional timeout; RunAsync opens an answer, checks its
 * range and feeds the body to the download handler piece by piece. The head and the outcome reach
 * the main thread through MainThread.Post, whose queue keeps their order, so Complete runs after
 * the head is set and after anything the handler posted while receiving. A stop recorded in _stop
 * decides the outcome of a transfer that throws.
 */
using System.Buffers;
using System.Net.Http.Headers;

namespace Nimbo.Engine;

// The side of a request that runs off the main thread. It hands the main thread the head, then the result, by posting.
public sealed partial class HttpRequest
{
    // Large enough that a fast loopback transfer is not held back by calls, small enough to stay modest.
    private const int PieceSize = 128 * 1024;

    private async Task TransferAsync()
    {
        // Fires once at most; a timeout of zero or less means no timer at all.
        using var timer = TimeoutSeconds > 0
            ? Clock.Provider.CreateTimer(
                static request => ((HttpRequest)request!).RequestStop(new Stop("Request timeout", HttpResult.ConnectionError, IsAbort: false)),
                this, TimeSpan.FromSeconds(TimeoutSeconds), Timeout.InfiniteTimeSpan)
            : null;
        var outcome = await RunAsync(_cancel.Token).ConfigureAwait(false);
        MainThread.Post(() => Complete(outcome));
    }

    private async Task<Outcome> RunAsync(CancellationToken cancel)
    {
        // A HEAD answer has no body, so the handler gets no transfer steps, though Complete still
        // calls its finish step.
        var handler = Method == "HEAD" ? null : _download;
        var begun = false;
        // Tells whose fault an exception is: true while the handler's code runs, false while the
        // network or file is read.
        var inHandler = false;
        try
        {
            await using var answer = await OpenAsync(cancel).ConfigureAwait(false);
            var head = answer.Head;
            MainThread.Post(() => _head = head);

            // Checked before the handler begins, so that a misplaced partial answer cannot touch
            // what the handler already holds, such as a file being continued.
            if (CheckRange(head) is { } rangeError)
                return new Outcome(HttpResult.ProtocolError, rangeError);

            var failure = head.IsSuccess ? null : answer.StatusLine;
            if (handler is not null && (failure is null || handler.TakesErrorBodiesFor))
            {
                // Set before the call, because a handler that throws halfway through beginning may
                // already hold something to abandon, such as an open file.
                begun = inHandler = true;
                await handler.BeginFor(head, cancel).ConfigureAwait(false);
                var piece = ArrayPool<byte>.Shared.Rent(PieceSize);
                try
                {
                    int length;
                    while ((length = await ReadAsync(answer.Body, piece, cancel).ConfigureAwait(false)) > 0)
                    {
                        await handler.ReceiveFor(piece.AsMemory(0, length), cancel).ConfigureAwait(false);
                        // Counted only after the handler has taken the piece, so a piece it
                        // refuses by throwing is not included.
                        Interlocked.Add(ref _downloadedBytes, length);
                    }
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(piece);
                }

                await handler.CompleteFor(head, cancel).ConfigureAwait(false);
            }

            return failure is null ? new Outcome(HttpResult.Success, null) : new Outcome(HttpResult.ProtocolError, failure);
        }
        catch (Exception error)
        {
            // A stop comes first: cancelling surfaces as an exception in whichever step was
            // running, and would otherwise be blamed on the handler or the connection.
            var stop = Volatile.Read(ref _stop);
            if (begun)
                Abandon(handler!, stop?.IsAbort ?? false);
            return stop is not null ? new Outcome(stop.Result, stop.Reason)
                : inHandler ? new Outcome(HttpResult.DataProcessingError, $"The download handler failed: {error.Message}")
                : new Outcome(HttpResult.ConnectionError, Describe(error));
        }

        // Reading is the one step that is not the handler's, so only it clears the handler's blame.
        async ValueTask<int> ReadAsync(Stream body, byte[] piece, CancellationToken cancel)
        {
            // If the read throws, the flag stays false and the outcome is a connection error; once
            // it returns, the handler answers for what follows.
            inHandler = false;
            var length = await body.ReadAsync(piece, cancel).ConfigureAwait(false);
            inHandler = true;
            return length;
        }
    }

    private async Task<Answer> OpenAsync(CancellationToken cancel)
    {
        // A file address is read directly; the method, headers and body of the request play no
        // part.
        if (Uri.TryCreate(Url, UriKind.Absolute, out var address) && address.IsFile)
            return Answer.FromFile(address.LocalPath);

        using var message = new HttpRequestMessage(new HttpMethod(Method), Url) { Content = _body?.CreateContent() };
        foreach (var (name, value) in _headers)
        {
            // The request's header collection turns away content headers such as Content-Type,
            // which go to the body instead.
            if (message.Headers.TryAddWithoutValidation(name, value))
                continue;

            // A content header without a body has nothing to describe.
            message.Content?.Headers.Remove(name);
            // Without the removal above, a value that the content set itself would stay beside
            // this one.
            message.Content?.Headers.TryAddWithoutValidation(name, value);
        }

        // Returns once the headers are in, so the body is streamed rather than buffered whole
        // first.
        var response = await HttpTransport.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        try
        {
            return await Answer.FromResponseAsync(response, cancel).ConfigureAwait(false);
        }
        catch
        {
            // The answer owns the response only once it has been built; until then a failure must
            // release it here.
            response.Dispose();
            throw;
        }
    }

    /// <summary>A partial answer must start where the request asked; any other start would put bytes in the wrong place.</summary>
    private string? CheckRange(HttpResponseHead head)
    {
        if (head.StatusCode != 206)
            return null;

        // Null when no start was asked for, or only a suffix, in which case any readable start is
        // accepted. With "bytes=100-" asked, an answer of "bytes 0-199/200" is an error.
        var asked = ByteRanges.RequestedStart(GetHeader("Range"));
        var answered = ByteRanges.AnsweredStart(head.Header("Content-Range"));
        if (answered is null)
            return $"The partial answer from {Url} has no readable Content-Range (\"{head.Header("Content-Range")}\").";

        return asked is not null && asked != answered ? $"The server sent {Url} from byte {answered}, but byte {asked} was asked for." : null;
    }

    /// <summary>
    /// An exception here is only logged, so that the outcome of the transfer itself is still
    /// returned.
    /// </summary>
    private static void Abandon(DownloadHandler handler, bool aborted)
    {
        try
        {
            handler.AbandonFor(aborted);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    /// <summary>
    /// Runs on the main thread. The result is set before the handler's finish step, which reads it,
    /// and the completion comes last, so whoever awaits it finds the handler finished. A request
    /// already disposed by then is released here.
    /// </summary>
    private void Complete(Outcome outcome)
    {
        (Result, Error) = (outcome.Result, outcome.Error);
        IsDone = true;
        if (_download is not null)
            Guard.Run(_download.FinishFor, this);

        _completion.TrySetResult(this);
        if (_isDisposed)
            Release();
    }

    /// <summary>
    /// The cause is appended because the outer message of a network error often says little by
    /// itself.
    /// </summary>
    private static string Describe(Exception error) => error switch
    {
        HttpRequestException or IOException => error.InnerException is { } cause ? $"{error.Message} {cause.Message}" : error.Message,
        UriFormatException or InvalidOperationException or NotSupportedException => $"The address cannot be requested: {error.Message}",
        _ => error.Message,
    };

    private sealed record Outcome(HttpResult Result, string? Error);

    /// <summary>An answer's head and its body, from the network or from a local file.</summary>
    private sealed class Answer(HttpResponseHead head, string statusLine, Stream body, IDisposable owner) : IAsyncDisposable
    {
        public HttpResponseHead Head { get; } = head;

        public string StatusLine { get; } = statusLine;

        public Stream Body { get; } = body;

        public static Answer FromFile(string path)
        {
            // Sharing is wide so that others may write or delete the file while it is read.
            var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["Content-Length"] = $"{file.Length}" };
            return new Answer(new HttpResponseHead(200, headers, 0, file.Length), "", file, file);
        }

        public static async Task<Answer> FromResponseAsync(HttpResponseMessage response, CancellationToken cancel)
        {
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            Collect(response.Headers, headers);
            Collect(response.Content.Headers, headers);
            var status = (long)response.StatusCode;
            // An unreadable range counts as 0 here, but CheckRange rejects that answer before a
            // handler sees the offset.
            var offset = status == 206 ? ByteRanges.AnsweredStart(headers.GetValueOrDefault("Content-Range")) ?? 0 : 0;
            var head = new HttpResponseHead(status, headers, offset, response.Content.Headers.ContentLength);
            var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            // Trimming drops the space left when the server sends no reason phrase.
            return new Answer(head, $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd(), body, response);
        }

        public async ValueTask DisposeAsync()
        {
            await Body.DisposeAsync().ConfigureAwait(false);
            owner.Dispose();
        }

        private static void Collect(HttpHeaders from, Dictionary<string, string> into)
        {
            // Repeated values become one comma-separated text; a name present in both collections
            // keeps the content's value, which is collected second.
            foreach (var (name, values) in from.NonValidated)
                into[name] = string.Join(", ", values);
        }
    }
}
