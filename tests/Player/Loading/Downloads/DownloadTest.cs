using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Downloads;

/// <summary>A test with a loopback server that serves one game file, and a way to run a download mission to its end.</summary>
public abstract class DownloadTest : EngineTest
{
    protected const string FilePath = "/1.0.0/Android/Hello/hello.sc.ab";

    protected DownloadTest()
    {
        Server.ServeFile(FilePath, Content, etag: "\"v1\"");
        Target = Path.Combine(CreateFolder("cache"), "1.0.0", "hello", "hello.sc.ab");
    }

    protected static byte[] Content { get; } = [.. Enumerable.Range(0, 200_000).Select(index => (byte)((index * 31) ^ (index >> 8)))];

    protected LoopbackServer Server { get; } = new();

    protected string Target { get; }

    protected string Partial => Target + DownloadRemoteFileToStorage.TempSuffix;

    protected string Meta => Partial + DownloadRemoteFileToStorage.MetaSuffix;

    protected string Url => Server.Url(FilePath);

    /// <summary>Runs one mission for the address to its end and gives its result: null on success, else the error text.</summary>
    protected string? Download(string? url = null, string? target = null)
    {
        var handler = DownloadRemoteFileToStorage.StartMission(url ?? Url, target ?? Target, out var progress);
        RunUntil(() => progress.IsDone && !handler.IsWaiting);
        return handler.TakeResult();
    }

    /// <summary>Leaves the partial and metadata that an interrupted attempt at the served file would have left.</summary>
    protected void LeavePartial(int length, string etag = "\"v1\"", long total = -1)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        File.WriteAllBytes(Partial, Content[..length]);
        File.WriteAllText(Meta, $"{{\"etag\":\"{etag.Replace("\"", "\\\"", StringComparison.Ordinal)}\",\"total\":{(total < 0 ? Content.Length : total)}}}");
    }

    protected IReadOnlyList<ServedRequest> Requests(string method) => [.. Server.RequestsFor(FilePath).Where(request => request.Method == method)];

    protected override void Cleanup() => Server.Dispose();
}
