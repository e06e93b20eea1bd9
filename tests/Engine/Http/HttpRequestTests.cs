/*
 * Runs HTTP requests against a local test server and checks the result, status, error text and
 * body that each ends with. Run sends a request and sees it to its end, while Send with RunUntil
 * lets a test act in between, for example to abort or to move the clock. Faults are queued on the
 * server per path and taken by the requests in turn. The two handlers at the end record on which
 * thread their steps run: receiving and decoding happen off the main thread, finishing on it.
 */
using System.Collections;
using System.Text;

namespace Nimbo.Engine.Tests.Http;

public sealed class HttpRequestTests : HttpTest
{
    [Theory]
    [InlineData("GET", null)]
    [InlineData("DELETE", null)]
    [InlineData("POST", "{\"a\":1}")]
    [InlineData("PUT", "{\"b\":2}")]
    public void A_request_carries_its_method_headers_and_body_and_reads_the_answer(string method, string? body)
    {
        Server.Route("/api", request => Reply.Json($"{{\"echo\":\"{request.Method}\"}}").WithHeader("X-Served", "yes"));
        var request = new HttpRequest(Server.Url("/api?x=1"), method) { Download = new BufferDownloadHandler() };
        request.SetHeader("Authorization", "Bearer token");
        // Set in the cases without a body as well, where the assert below expects that it is not
        // sent.
        request.SetHeader("Content-Type", "application/json");
        if (body is not null)
            request.SetBody(Encoding.UTF8.GetBytes(body));

        Run(request);

        var served = Assert.Single(Server.Requests);
        Assert.Equal((method, "/api", "x=1", "Bearer token", body ?? ""), (served.Method, served.Path, served.Query, served.Header("Authorization"), served.BodyText));
        Assert.Equal(body is null ? null : "application/json", served.Header("Content-Type"));
        Assert.Equal((HttpResult.Success, 200L, (string?)null), (request.Result, request.StatusCode, request.Error));
        Assert.Equal($"{{\"echo\":\"{method}\"}}", request.Download!.Text);
        // The server sent X-Served, so the lookup must ignore case.
        Assert.Equal("yes", request.GetResponseHeader("x-served"));
        Assert.Equal(1f, request.DownloadProgress);
    }

    [Fact]
    public void A_head_request_reads_the_headers_only()
    {
        Server.ServeFile("/file", new byte[1000], etag: "\"v1\"");

        var request = Run(HttpRequest.Head(Server.Url("/file")));

        // The length is that of the file a GET would bring, while no byte of it is downloaded.
        Assert.Equal((HttpResult.Success, "\"v1\"", "1000"), (request.Result, request.GetResponseHeader("ETag"), request.GetResponseHeader("Content-Length")));
        Assert.Equal(0, request.DownloadedBytes);
    }

    [Fact]
    public void A_multipart_form_sends_its_files_with_their_names_and_types()
    {
        Server.Route("/upload", _ => Reply.Json("{\"code\":200}"));
        // The second file holds control bytes, which would show if the form treated its content as
        // text.
        var form = new MultipartForm().AddFile("kind", "cover"u8.ToArray(), "kind.txt", "text/plain").AddFile("file", [1, 2, 3], "cover.png", "image/png");

        var request = Run(HttpRequest.Post(Server.Url("/upload"), form));

        var served = Assert.Single(Server.Requests);
        Assert.StartsWith("multipart/form-data; boundary=", served.Header("Content-Type"), StringComparison.Ordinal);
        // Latin-1 turns each byte into the character of the same number, so the raw bytes 1, 2 and
        // 3 can be compared as part of a string.
        var text = Encoding.Latin1.GetString(served.Body);
        Assert.Contains("name=\"kind\"; filename=\"kind.txt\"", text, StringComparison.Ordinal);
        // A blank line ends the headers of a part, and the line break after the content belongs to
        // the boundary that follows, not to the file.
        Assert.Contains("Content-Type: text/plain\r\n\r\ncover\r\n", text, StringComparison.Ordinal);
        Assert.Contains("name=\"file\"; filename=\"cover.png\"", text, StringComparison.Ordinal);
        Assert.Contains("Content-Type: image/png\r\n\r\n\u0001\u0002\u0003\r\n", text, StringComparison.Ordinal);
        Assert.Equal(HttpResult.Success, request.Result);
    }

    [Fact]
    public void An_error_status_fails_the_request_and_keeps_the_error_page_for_a_buffer()
    {
        Server.Misbehave("/api", Fault.Error(503) with { ErrorPage = "busy" });

        var request = Run(HttpRequest.Get(Server.Url("/api")));

        // The status line serves as the error text, while the page itself stays readable through
        // the handler.
        Assert.Equal((HttpResult.ProtocolError, 503L, "HTTP/1.1 503 Service Unavailable"), (request.Result, request.StatusCode, request.Error));
        Assert.Equal("busy", request.Download!.Text);
    }

    [Fact]
    public void A_connection_that_fails_or_breaks_off_is_a_connection_error()
    {
        Server.ServeFile("/long", new byte[10_000]);
        // The first request for this path is cut after 100 bytes, and the second gets a length of
        // 20,000 for a body of 10,000.
        Server.Misbehave("/long", Fault.Cut(100), Fault.WrongLength(20_000));
        // A port held without listening refuses every connection, and no other test can take it meanwhile.
        using var held = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        // Port 0 lets the system choose a free port, which is then read back from the socket for
        // the address.
        held.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var address = $"http://127.0.0.1:{((System.Net.IPEndPoint)held.LocalEndPoint!).Port}/none";

        // The elements run from first to last, which matters because the two requests for the long
        // file take the queued faults in that order. The last address is not a valid one and must
        // end as a failed request, not as an exception.
        HttpRequest[] requests =
        [
            Run(HttpRequest.Get(address)), Run(HttpRequest.Get(Server.Url("/long"))), Run(HttpRequest.Get(Server.Url("/long"))),
            Run(HttpRequest.Get("no address")),
        ];

        Assert.All(requests, request => Assert.Equal(HttpResult.ConnectionError, request.Result));
        Assert.All(requests, request => Assert.False(string.IsNullOrEmpty(request.Error)));
        // The part that arrived before a break is not handed out as data.
        Assert.All(requests, request => Assert.Null(request.Download!.Data));
        // No server answered this one, so there is no status to report.
        Assert.Equal(0, requests[0].StatusCode);
    }

    [Fact]
    public void Redirects_are_followed_with_the_request_headers_kept()
    {
        Server.ServeFile("/v2/file", Encoding.UTF8.GetBytes("0123456789"), etag: "\"e\"");
        Server.Redirect("/file", "/v2/file", 307);
        var request = HttpRequest.Get(Server.Url("/file"));
        // The range must reach the second address too: from byte 4 of "0123456789" on leaves
        // "456789", and a lost header would give a 200 with all ten characters.
        request.SetHeader("Range", "bytes=4-");

        Run(request);

        Assert.Equal((HttpResult.Success, 206L, "456789"), (request.Result, request.StatusCode, request.Download!.Text));
        Assert.Equal(["/file", "/v2/file"], Server.Requests.Select(served => served.Path));
    }

    [Fact]
    public void A_file_address_is_read_from_disk()
    {
        // The space is escaped in the address as %20, so reading the file shows that the path is
        // unescaped again.
        var path = Path.Combine(CreateFolder("local"), "game config.txt");
        File.WriteAllText(path, "local");

        var found = Run(HttpRequest.Get(new Uri(path).AbsoluteUri));
        var missing = Run(HttpRequest.Get(new Uri(path + ".missing").AbsoluteUri));

        // A file has no status of its own; one that is found reports 200, as a web server would.
        Assert.Equal((HttpResult.Success, 200L, "local"), (found.Result, found.StatusCode, found.Download!.Text));
        Assert.Equal(HttpResult.ConnectionError, missing.Result);
        Assert.Contains("game config.txt.missing", missing.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_routine_waits_for_a_request_that_it_yields()
    {
        Server.Route("/api", _ => Reply.Text("hi"));
        string? text = null;
        Start(Fetch());

        // The routine moves on only as frames run, so the test has to keep them going until the
        // text is there.
        RunUntil(() => text is not null);

        Assert.Equal("hi", text);

        IEnumerator Fetch()
        {
            using var request = HttpRequest.Get(Server.Url("/api"));
            // The routine resumes here once the request is done; the text is read before the using
            // disposes the request and its handler.
            yield return request.Send();
            text = request.Download!.Text;
        }
    }

    [Fact]
    public async Task An_awaited_request_continues_on_the_main_thread()
    {
        Server.Route("/api", _ => Reply.Text("hi"));
        var continuedOn = 0;
        var fetching = OnMainThread(Fetch);

        // Fetch continues on the main thread, which is the one running this test, so frames must
        // run until it has finished; awaiting it straight away would leave nobody to run them.
        RunUntil(() => fetching.IsCompleted);

        // Already complete by now; the await is there to bring out an assert that failed inside
        // Fetch.
        await fetching;
        Assert.Equal(MainThreadId, continuedOn);

        async Task Fetch()
        {
            var request = await Send(HttpRequest.Get(Server.Url("/api")));
            Assert.Equal("hi", request.Download!.Text);
            continuedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void A_request_times_out_after_its_seconds()
    {
        Server.Route("/slow", _ => Reply.Text("late"));
        Server.Misbehave("/slow", Fault.Stall);
        var request = Send(new HttpRequest(Server.Url("/slow")) { TimeoutSeconds = 5, Download = new BufferDownloadHandler() });
        // The clock moves only after the server has the request, so that the timeout falls while
        // the answer is awaited.
        RunUntil(() => Server.Requests.Count == 1);

        // The test's clock is moved by hand: 4.9 seconds is just short of the limit of 5, and the
        // 0.2 added below makes 5.1. The two frames in between give a timeout that comes too early
        // the chance to show.
        Time.Advance(TimeSpan.FromSeconds(4.9));
        Frames(2);
        Assert.False(request.IsDone);
        Time.Advance(TimeSpan.FromSeconds(0.2));
        RunUntil(() => request.IsDone);

        Assert.Equal((HttpResult.ConnectionError, "Request timeout"), (request.Result, request.Error));
    }

    [Fact]
    public void An_aborted_request_ends_as_failed_and_a_disposed_one_releases_its_handler()
    {
        Server.Route("/slow", _ => Reply.Text("late"));
        // One stall for each of the two requests, so neither can finish by itself before it is
        // aborted or disposed.
        Server.Misbehave("/slow", Fault.Stall, Fault.Stall);
        var aborted = Send(HttpRequest.Get(Server.Url("/slow")));
        var released = new RecordingHandler();
        var disposed = Send(HttpRequest.Get(Server.Url("/slow"), released));
        RunUntil(() => Server.Requests.Count == 2);

        aborted.Abort();
        disposed.Dispose();
        // A disposed request must reach IsDone as well, or code waiting for it would wait without
        // end.
        RunUntil(() => aborted.IsDone && disposed.IsDone);

        Assert.Equal((HttpResult.ConnectionError, "Request aborted"), (aborted.Result, aborted.Error));
        Assert.True(released.IsDisposed);
    }

    [Fact]
    public void A_handler_takes_the_body_off_the_main_thread_and_finishes_on_it()
    {
        Server.ServeFile("/file", new byte[300_000]);
        var handler = new RecordingHandler();

        var request = Run(HttpRequest.Get(Server.Url("/file"), handler));

        Assert.Equal(300_000, handler.Received);
        // Pieces may arrive on different threads, so the whole set is checked and not just the
        // last one.
        Assert.DoesNotContain(MainThreadId, handler.ReceivingThreads);
        Assert.Equal(MainThreadId, handler.FinishingThread);
        // The result is already settled when Finish runs, so a handler can decide by it what to
        // publish.
        Assert.Equal(HttpResult.Success, handler.ResultAtFinish);
        Assert.Equal(300_000, request.DownloadedBytes);
    }

    [Fact]
    public void A_buffer_handler_can_be_extended_to_decode_off_the_main_thread_and_publish_on_it()
    {
        Server.Route("/number", _ => Reply.Text("41"));
        var handler = new NumberHandler();

        Run(HttpRequest.Get(Server.Url("/number"), handler));

        // The served 41 plus the 1 that the handler adds, so the value must have gone through its
        // decoding.
        Assert.Equal(42, handler.Value);
        Assert.NotEqual(MainThreadId, handler.DecodingThread);
    }

    [Fact]
    public void A_handler_that_fails_fails_the_request_as_a_processing_error()
    {
        Server.ServeFile("/file", new byte[10]);

        // The handler throws on the first piece; its message ends up in the request's error after
        // a fixed opening.
        var request = Run(HttpRequest.Get(Server.Url("/file"), new RecordingHandler { FailsWith = "disk full" }));

        Assert.Equal((HttpResult.DataProcessingError, "The download handler failed: disk full"), (request.Result, request.Error));
    }

    [Fact]
    public void A_sent_request_can_no_longer_change()
    {
        Server.Route("/api", _ => Reply.Text("hi"));
        var request = Run(HttpRequest.Get(Server.Url("/api")));

        // The request has been sent and is finished, and even then neither a header nor a second
        // sending is accepted.
        Assert.Throws<InvalidOperationException>(() => request.SetHeader("A", "b"));
        Assert.Throws<InvalidOperationException>(() => request.Send());
    }

    /// <summary>
    /// Splits its work in two: CompleteAsync parses the text off the main thread into a private
    /// field, and Finish makes it public on the main thread.
    /// </summary>
    private sealed class NumberHandler : BufferDownloadHandler
    {
        private int _decoded;

        public int? Value { get; private set; }

        public int DecodingThread { get; private set; }

        protected override async ValueTask CompleteAsync(HttpResponseHead head, CancellationToken cancel)
        {
            // The base has to complete first, because Text is read right after it.
            await base.CompleteAsync(head, cancel);
            (_decoded, DecodingThread) = (int.Parse(Text!, System.Globalization.CultureInfo.InvariantCulture) + 1, Environment.CurrentManagedThreadId);
        }

        /// <summary>
        /// A failed request gives null, so that the field's initial 0 cannot pass for a decoded
        /// number.
        /// </summary>
        protected override void Finish(HttpRequest request) => Value = request.Result == HttpResult.Success ? _decoded : null;
    }

    /// <summary>
    /// Notes what a request does with its handler and on which threads, and can be told to fail.
    /// </summary>
    private sealed class RecordingHandler : DownloadHandler
    {
        public long Received { get; private set; }

        public HashSet<int> ReceivingThreads { get; } = [];

        public int FinishingThread { get; private set; }

        public HttpResult ResultAtFinish { get; private set; }

        public bool IsDisposed { get; private set; }

        /// <summary>
        /// Left null, the handler accepts the body; otherwise this becomes the message of the
        /// exception thrown for a piece.
        /// </summary>
        public string? FailsWith { get; init; }

        protected override ValueTask ReceiveAsync(ReadOnlyMemory<byte> piece, CancellationToken cancel)
        {
            if (FailsWith is not null)
                throw new IOException(FailsWith);
            // Counts the bytes without keeping them, so the piece's memory is not used after the
            // call returns.
            Received += piece.Length;
            ReceivingThreads.Add(Environment.CurrentManagedThreadId);
            return ValueTask.CompletedTask;
        }

        protected override void Finish(HttpRequest request) => (FinishingThread, ResultAtFinish) = (Environment.CurrentManagedThreadId, request.Result);

        protected override void Dispose(bool disposing)
        {
            IsDisposed = true;
            base.Dispose(disposing);
        }
    }
}
