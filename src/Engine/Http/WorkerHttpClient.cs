using System.Net.Http.Headers;
using System.Runtime.CompilerServices;
using System.Text;

namespace Nimbo.Engine;

/// <summary>
/// An HTTP client for code that runs on a worker thread and waits there, with headers sent on every request and the lines
/// of a streamed answer read as they arrive. It shares the connections of <see cref="HttpRequest"/>.
/// </summary>
public sealed class WorkerHttpClient : IDisposable
{
    private readonly HttpClient _client = new(HttpTransport.Handler, disposeHandler: false);

    /// <summary>Headers sent with every request of this client.</summary>
    public HttpRequestHeaders DefaultHeaders => _client.DefaultRequestHeaders;

    /// <summary>How long a request may take until its answer's head has come; the body may take longer.</summary>
    public TimeSpan Timeout
    {
        get => _client.Timeout;
        set => _client.Timeout = value;
    }

    /// <summary>Sends the request and gives the answer once its head has come, for its body to be read as it arrives.</summary>
    /// <exception cref="HttpRequestException">The connection failed, or the status is not one of success.</exception>
    /// <exception cref="NotSupportedException">The address is neither http nor https.</exception>
    public async Task<HttpResponseMessage> SendAsync(HttpMethod method, string url, HttpContent? content = null, CancellationToken cancel = default)
    {
        using var message = new HttpRequestMessage(method, url) { Content = content };
        var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (response.IsSuccessStatusCode)
            return response;

        response.Dispose();
        throw new HttpRequestException($"{method} {url} was answered with {(int)response.StatusCode} {response.ReasonPhrase}.", null, response.StatusCode);
    }

    public Task<HttpResponseMessage> PostAsync(string url, string json, CancellationToken cancel = default) =>
        SendAsync(HttpMethod.Post, url, new StringContent(json, Encoding.UTF8, "application/json"), cancel);

    /// <summary>The lines of the answer's body as UTF-8 text, each as soon as it has come, without their line ends.</summary>
    public static async IAsyncEnumerable<string> ReadLinesAsync(HttpResponseMessage response, [EnumeratorCancellation] CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(response);
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var reader = new StreamReader(body, Encoding.UTF8);
        while (await reader.ReadLineAsync(cancel).ConfigureAwait(false) is { } line)
            yield return line;
    }

    public void Dispose() => _client.Dispose();
}
