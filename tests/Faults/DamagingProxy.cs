/*
 * Stands between a client and the backend on a free loopback port, forwarding each request and
 * usually harming the answer before it goes back. The constructor opens the listener and starts an
 * accept loop in the background, which gives each call its own task, so answers can overlap. Such
 * a task copies the request, sends it through the shared client, reads the whole answer and hands
 * status and bytes to DamageAsync, which draws one kind of treatment and writes the result.
 * Dispose ends the loop and cancels sends and stalls still under way.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Nimbo.Faults.Tests;

/// <summary>
/// A loopback proxy in front of the backend that passes each call on and damages most answers on their way back: bodies
/// cut short or with bytes flipped, other JSON, wrong status codes, slow or stalled answers, a connection closed in mid-body.
/// </summary>
internal sealed class DamagingProxy : IDisposable
{
    // Answers that are JSON, but not of the shape that was asked for.
    private static readonly string[] s_wrongShapes =
    [
        "", "null", "[]", "{}", "42", "\"ok\"", """{"code":200}""", """{"code":200,"data":null}""", """{"code":200,"data":[]}""",
        """{"code":200,"data":"text"}""", """{"code":"200","data":{"id":{}}}""", """{"code":11012,"msg":"expired"}""",
        """{"code":200,"data":{"gameValue":"[not base64]","id":"x"}}""", """{"code":200,"data":{"records":[{"id":null}]}}""",
        """{"code":-1,"msg":null,"data":{"nickName":[],"tenantUserId":{}}}""", """{"code":200,"data":{"todayTime":"many"}}""",
    ];

    private readonly HttpListener _listener = new();
    private readonly HttpClient _client = new() { Timeout = TimeSpan.FromSeconds(30) };
    private readonly string _backend;
    private readonly Mutator _mutate;
    /// <summary>
    /// Answers run in parallel while System.Random is not thread-safe, so draws from _mutate and
    /// the Damaged count happen under this lock. It covers only draws made here: the Random given
    /// to the constructor should not be used elsewhere while the proxy runs.
    /// </summary>
    private readonly Lock _lock = new();
    private readonly CancellationTokenSource _ending = new();

    public DamagingProxy(string backend, Random random)
    {
        // RawUrl begins with a slash, so the backend must not end in one: "/api/" and "/user?id=1"
        // join as "/api/user?id=1".
        _backend = backend.TrimEnd('/');
        _mutate = new Mutator(random);
        Address = $"http://127.0.0.1:{FreePort()}/";
        _listener.Prefixes.Add(Address);
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    /// <summary>The address that stands in for the backend's.</summary>
    public string Address { get; }

    /// <summary>How many answers were damaged.</summary>
    public int Damaged { get; private set; }

    public void Dispose()
    {
        // Cancelling comes first, so that the loop condition and pending sends see the end.
        // Closing the listener then wakes GetContextAsync, which takes no token, by making it
        // throw.
        _ending.Cancel();
        _listener.Close();
        _client.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!_ending.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, or one slow or stalled answer would hold up every later call.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            using var forward = new HttpRequestMessage(new HttpMethod(context.Request.HttpMethod), _backend + context.Request.RawUrl);
            foreach (var name in context.Request.Headers.AllKeys.OfType<string>())
            {
                // HttpClient derives Host from the backend's address. Length and type belong to
                // the content, not the request headers: ByteArrayContent supplies the first, and
                // the second is added with the body below.
                if (name is not ("Host" or "Content-Length" or "Content-Type" or "Connection"))
                    forward.Headers.TryAddWithoutValidation(name, context.Request.Headers[name]);
            }

            if (context.Request.HasEntityBody)
            {
                using var body = new MemoryStream();
                await context.Request.InputStream.CopyToAsync(body).ConfigureAwait(false);
                forward.Content = new ByteArrayContent(body.ToArray());
                forward.Content.Headers.TryAddWithoutValidation("Content-Type", context.Request.ContentType);
            }

            using var answer = await _client.SendAsync(forward, _ending.Token).ConfigureAwait(false);
            var bytes = await answer.Content.ReadAsByteArrayAsync(_ending.Token).ConfigureAwait(false);
            await DamageAsync(response, (int)answer.StatusCode, bytes).ConfigureAwait(false);
        }
        catch (Exception error) when (error is HttpRequestException or HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // A failed backend call, the client's 30-second timeout, a caller that hung up and
            // Dispose all end as a dropped connection, not as an invented error answer.
            response.Abort();
        }
    }

    private async Task DamageAsync(HttpListenerResponse response, int status, byte[] body)
    {
        int kind;
        lock (_lock)
        {
            // All random choices are made here and the writing is left until after the lock, since
            // C# allows no await inside one.
            kind = _mutate.Pick([0, 1, 2, 3, 4, 5, 6, 7]);
            if (kind != 0)
                Damaged++;
            body = kind switch
            {
                1 => _mutate.Bytes(body),
                2 => Encoding.UTF8.GetBytes(_mutate.Pick(s_wrongShapes)),
                _ => body,
            };
            status = kind == 3 ? _mutate.Pick([204, 302, 400, 401, 404, 500, 502, 503]) : status;
        }

        response.StatusCode = status;
        response.ContentType = "application/json";
        switch (kind)
        {
            case 4:
                // Slow: the answer arrives a few bytes at a time.
                response.ContentLength64 = body.Length;
                // A 1,000-byte body goes out in 63 pieces, the last of 8 bytes, and so takes at
                // least about 1.2 seconds.
                for (var at = 0; at < body.Length; at += 16)
                {
                    await response.OutputStream.WriteAsync(body.AsMemory(at, Math.Min(16, body.Length - at))).ConfigureAwait(false);
                    await Task.Delay(20).ConfigureAwait(false);
                }

                break;
            case 5:
                // Stalled: nothing comes for longer than a caller should wait, and then the connection goes.
                await Task.Delay(TimeSpan.FromSeconds(8), _ending.Token).ConfigureAwait(false);
                response.Abort();
                return;
            case 6:
                // Closed in mid-body: the length promises more than comes.
                response.ContentLength64 = body.Length + 64;
                // A 100-byte body announces 164 bytes and sends 50. The flush pushes those out
                // before Abort drops the connection; returning skips the orderly Close at the end.
                await response.OutputStream.WriteAsync(body.AsMemory(0, body.Length / 2)).ConfigureAwait(false);
                await response.OutputStream.FlushAsync().ConfigureAwait(false);
                response.Abort();
                return;
            default:
                response.ContentLength64 = body.Length;
                await response.OutputStream.WriteAsync(body).ConfigureAwait(false);
                break;
        }

        response.Close();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The probe is disposed on return, which
        // releases the port for the listener to bind.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
