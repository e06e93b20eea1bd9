using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

[assembly: WarmUp(typeof(LoadingWarmUp), nameof(LoadingWarmUp.Start))]

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Readies the JSON reader, the HTTP stack and the signature check on worker threads while the player's window opens, so
/// that the entrance's first configuration, a game's first request and its first bundle do not pay for loading them, and
/// for the reader's first look at their types, on the main thread's critical path; and the cache policy's reader, which the
/// load hooks would otherwise compile.
/// </summary>
/// <remarks>
/// The HTTP exchange goes to a listener of its own on the loopback address and never leaves the process; the check
/// verifies a signature of a key made for the purpose. Any failure only means the first real use pays as before.
/// </remarks>
internal static class LoadingWarmUp
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    private static int s_started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref s_started, 1) != 0)
            return;

        // Each on a worker of its own, so that none waits behind another: one after the other, the cache policy waited
        // behind the reader's first look at three types, and the load hooks compiled its searches themselves. The policy
        // is queued first, since the load hooks meet it first.
        _ = Task.Run(ReadACachePolicy);
        _ = Task.Run(ReadTheMemoryLimits);
        _ = Task.Run(ReadTheLoadTexts);
        _ = Task.Run(VerifyASignature);
        _ = Task.Run(ExchangeOnLoopbackAsync);
    }

    // Readying is only a head start: whatever fails here, the first real use meets again. The loopback exchange, which
    // fails in ways of its own, ends quietly the same way.
    private static void Quietly(Action ready)
    {
        try
        {
            ready();
        }
        catch (Exception error) when (error is JsonException or FormatException or ArgumentException or IOException or CryptographicException)
        {
        }
    }

    // The reader keeps what it learns of a type, so these are read at once later: the memory limits while the entrance
    // opens, read here with every member filled, as the reader readies a member only as it meets its value.
    private static void ReadTheMemoryLimits() => Quietly(static () => JsonConvert.DeserializeObject<MemoryConfigData>("""
        { "globalWhitelist": ["a"],
          "customDevices": [{ "modelKeyword": "a", "maxSelfMemoryMB": 1, "minSystemReservedMB": 1, "description": "a" }],
          "ramTiers": [{ "tierName": "a", "minDeviceRamMB": 1, "maxSelfMemoryMB": 1, "minSystemReservedMB": 1, "description": "a" }] }
        """,
        new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None }));

    // The start configuration, read at the start of every load, likewise with every member filled. A bundle's manifest is
    // a record built through its constructor, which the reader does by code that it makes at run time: a record of that
    // kind readies that too.
    private static void ReadTheLoadTexts() => Quietly(static () =>
    {
        LaunchJson.Read<StartConfig>("""{ "StreamingGame": ["a"], "Hotfix": { "a": { "Ask": false, "Hn": "1", "Desc": "a" } }, "CurrentVersionTool": ["a"], "OtherVersionTool": { "1": ["a"] } }""");
        JsonConvert.DeserializeObject<Listing>("""{ "format": 1, "names": ["a"] }""");
    });

    // The cache controller reads its policy while the load hooks run; the reader's text searches are compiled on first use.
    private static void ReadACachePolicy() => Quietly(static () => GameCacheConfig.ParseYaml("""
        # A comment.
        defaultMaxCachedGameCount: 10
        maxCachedGameCounts:
          Android: 10
        whitelist: []
        """));

    // As a bundle is checked: the public half read from its PEM text, then the signature over a digest.
    private static void VerifyASignature() => Quietly(static () =>
    {
        using var signer = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var digest = SHA256.HashData(Encoding.ASCII.GetBytes(nameof(LoadingWarmUp)));
        var signature = signer.SignHash(digest);
        using var verifier = ECDsa.Create();
        verifier.ImportFromPem(signer.ExportSubjectPublicKeyInfoPem());
        verifier.VerifyHash(digest, signature);
    });

    private static async Task ExchangeOnLoopbackAsync()
    {
        try
        {
            using var cancel = new CancellationTokenSource(Patience);
            await ExchangeOnLoopbackAsync(cancel.Token).ConfigureAwait(false);
        }
        catch (Exception error) when (error is IOException or SocketException or HttpRequestException or OperationCanceledException)
        {
        }
    }

    private static async Task ExchangeOnLoopbackAsync(CancellationToken cancel)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var answering = AnswerOnceAsync(listener, cancel);

        using var client = new HttpClient(new SocketsHttpHandler { UseCookies = false, AutomaticDecompression = DecompressionMethods.None });
        using var response = await client.GetAsync(new Uri($"http://127.0.0.1:{port}/"), HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        await answering.ConfigureAwait(false);
    }

    private static async Task AnswerOnceAsync(TcpListener listener, CancellationToken cancel)
    {
        using var connection = await listener.AcceptTcpClientAsync(cancel).ConfigureAwait(false);
        var stream = connection.GetStream();
        var request = new byte[4096];
        var read = 0;
        while (read < request.Length && !Encoding.ASCII.GetString(request, 0, read).Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var count = await stream.ReadAsync(request.AsMemory(read), cancel).ConfigureAwait(false);
            if (count == 0)
                return;
            read += count;
        }

        var answer = "HTTP/1.1 200 OK\r\nContent-Length: 2\r\nETag: \"w\"\r\nConnection: close\r\n\r\nok"u8.ToArray();
        await stream.WriteAsync(answer, cancel).ConfigureAwait(false);
    }

    private sealed record Listing([property: JsonProperty("format", Required = Required.Always)] int Format, IReadOnlyList<string> Names);
}
