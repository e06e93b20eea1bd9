/*
 * Runs the worker HTTP client against a loopback server, awaiting it directly instead of running
 * engine frames. One test feeds a streamed answer in pieces and reads it line by line; the other
 * checks that an error status becomes an exception. Client and server belong to the test object
 * and are disposed with it.
 */
namespace Nimbo.Engine.Tests.Http;

public sealed class WorkerHttpClientTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly WorkerHttpClient _client = new();

    [Fact]
    public async Task Lines_are_read_as_they_arrive_with_the_default_headers_sent()
    {
        var cancel = TestContext.Current.CancellationToken;
        var stream = _server.Stream("/chat");
        _client.DefaultHeaders.TryAddWithoutValidation("Authorization", "Bearer token");
        // The second line is cut off on purpose: the first must be handed out while the answer is
        // still open.
        stream.Send("first\r\nsec");

        using var response = await _client.PostAsync(_server.Url("/chat"), "{\"q\":1}", cancel);
        await using var lines = WorkerHttpClient.ReadLinesAsync(response, cancel).GetAsyncEnumerator(cancel);

        Assert.True(await lines.MoveNextAsync());
        Assert.Equal("first", lines.Current);
        // Completes "second", adds an empty line that must be kept, and ends "third" with a lone
        // carriage return just before the stream closes.
        stream.Send("ond\n\nthird\r").End();
        List<string> rest = [];
        while (await lines.MoveNextAsync())
            rest.Add(lines.Current);

        Assert.Equal(["second", "", "third"], rest);
        var served = Assert.Single(_server.Requests);
        Assert.Equal(("Bearer token", "{\"q\":1}"), (served.Header("Authorization"), served.BodyText));
        Assert.StartsWith("application/json", served.Header("Content-Type"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_status_outside_success_throws()
    {
        _server.Route("/chat", _ => Reply.Text("no", 500));

        var error = await Assert.ThrowsAsync<HttpRequestException>(() => _client.PostAsync(_server.Url("/chat"), "{}", TestContext.Current.CancellationToken));

        Assert.Equal(System.Net.HttpStatusCode.InternalServerError, error.StatusCode);
    }

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
    }
}
