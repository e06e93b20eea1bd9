using System.Diagnostics;

namespace Nimbo.Faults.Tests;

/// <summary>nimbo-serve on loopback over a tree of the test's own; it can go away and come back on the same port.</summary>
internal sealed class AssetServerProcess : IDisposable
{
    private readonly string _root;
    private Process? _process;

    public AssetServerProcess(string root)
    {
        _root = root;
        Start(port: 0);
    }

    /// <summary>The server's address, such as http://127.0.0.1:40123; it stays the same across a restart.</summary>
    public string Address { get; private set; } = "";

    public void Stop()
    {
        if (_process is null)
            return;
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
        _process = null;
    }

    /// <summary>Starts again where it was.</summary>
    public void Restart() => Start(new Uri(Address).Port);

    public void Dispose() => Stop();

    private void Start(int port)
    {
        var start = new ProcessStartInfo(Built.Server) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])["--root", _root, "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture)])
            start.ArgumentList.Add(argument);

        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();

        // Its first line is the address, once it listens.
        var first = _process.StandardOutput.ReadLineAsync();
        if (!first.Wait(TimeSpan.FromSeconds(30)) || first.Result is not { Length: > 0 } address)
            throw new InvalidOperationException($"nimbo-serve did not start on port {port}.");
        Address = address;
    }
}
