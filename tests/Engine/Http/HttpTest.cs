namespace Nimbo.Engine.Tests.Http;

/// <summary>A test with a loopback server, and with the requests that it sends released at its end.</summary>
public abstract class HttpTest : EngineTest
{
    private readonly List<HttpRequest> _sent = [];

    protected HttpTest() => MainThreadId = Environment.CurrentManagedThreadId;

    protected LoopbackServer Server { get; } = new();

    protected int MainThreadId { get; }

    /// <summary>Sends the request and runs frames until it is done.</summary>
    protected HttpRequest Run(HttpRequest request)
    {
        Send(request);
        RunUntil(() => request.IsDone);
        return request;
    }

    protected HttpRequest Send(HttpRequest request)
    {
        _sent.Add(request);
        return request.Send();
    }

    protected override void Cleanup()
    {
        foreach (var request in _sent)
            request.Dispose();
        Server.Dispose();
    }
}
