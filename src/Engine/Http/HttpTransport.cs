using System.Net;

namespace Nimbo.Engine;

/// <summary>The one connection pool of the process, shared by every request and every worker client.</summary>
internal static class HttpTransport
{
    /// <summary>Redirects are followed, up to a bound, with the request's own headers (a range among them) kept.</summary>
    public static SocketsHttpHandler Handler { get; } = new()
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 10,

        // Lengths and ranges are counted in the bytes that the server stores; nothing is decoded on the way.
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    };

    /// <summary>Time-outs are the request's own, so the client has none.</summary>
    public static HttpClient Client { get; } = new(Handler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
}
