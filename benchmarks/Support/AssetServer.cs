using System.Diagnostics;

namespace Nimbo.Benchmarks;

/// <summary>The built nimbo-serve on a free loopback port, serving one folder, for as long as the figure needs it.</summary>
internal sealed class AssetServer : IDisposable
{
    private readonly Process _server;

    private AssetServer(Process server, string address) => (_server, Address) = (server, address);

    /// <summary>The server's address, without a trailing slash.</summary>
    public string Address { get; }

    public static AssetServer Start(string program, string root, string? backendData = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--root");
        start.ArgumentList.Add(root);
        if (backendData is not null)
        {
            start.ArgumentList.Add("--data");
            start.ArgumentList.Add(backendData);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();

        // The first line of its output is its address.
        var address = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult()?.Trim();
        if (address is null || !address.StartsWith("http", StringComparison.Ordinal))
        {
            server.Kill();
            throw new InvalidOperationException($"The asset server did not start; it said: {address}");
        }

        // Its later lines are not read, so that it never blocks on a full pipe.
        _ = server.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return new AssetServer(server, address.TrimEnd('/'));
    }

    public void Dispose()
    {
        if (!_server.HasExited)
            _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
