using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nimbo.EndToEnd.Tests;

/// <summary>The built nimbo-serve on a free loopback port, serving the built games and the development backend.</summary>
internal sealed partial class Server : IDisposable
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    private readonly Process _process;

    /// <param name="data">The backend's records, which outlive one server when the same folder is given again.</param>
    /// <param name="root">The folder that it serves; by default the built games.</param>
    /// <param name="expiringTokens">Whether the test can make the access token expire (<see cref="ExpireToken"/>).</param>
    public Server(string data, string? root = null, bool expiringTokens = false)
    {
        var start = new ProcessStartInfo(Built.Server) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "--root", root ?? Built.Assets, "--data", data })
            start.ArgumentList.Add(argument);
        if (expiringTokens)
            start.ArgumentList.Add("--expiring-tokens");
        _process = Process.Start(start)!;
        _process.ErrorDataReceived += static (_, _) => { };
        _process.BeginErrorReadLine();

        // The first line is the address, the second names the file with the backend's token.
        Address = ReadLine() ?? throw new InvalidOperationException("nimbo-serve ended before it said its address.");
        Token = File.ReadAllText(ReadLine() ?? throw new InvalidOperationException("nimbo-serve named no token file.")).Trim();
    }

    public string Address { get; }

    public string Token { get; }

    /// <summary>Makes the access token in force expire, as a real backend's tokens do after a while.</summary>
    public void ExpireToken()
    {
        using var client = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, Address + "/api/dev/expire-token");
        request.Headers.Add("qo-token", Token);
        var answer = client.Send(request).Content.ReadAsStringAsync().WaitAsync(s_patience).GetAwaiter().GetResult();
        Assert.Contains("\"code\":200", answer, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // A server that has ended is left alone: its process number may belong to another program by now.
        if (!_process.HasExited)
            _ = Kill(_process.Id, 15);
        if (!_process.WaitForExit(s_patience))
            _process.Kill();
        _process.Dispose();
    }

    private string? ReadLine() => _process.StandardOutput.ReadLineAsync().WaitAsync(s_patience).GetAwaiter().GetResult();

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int process, int signal);
}
