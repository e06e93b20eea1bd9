using System.Diagnostics;

namespace Nimbo.Faults.Tests;

/// <summary>
/// nimbo-serve on loopback over a tree of the test's own, with the development backend when it is given a folder for its
/// records; it can go away and come back on the same port, and the records stay.
/// </summary>
internal sealed class AssetServerProcess : IDisposable
{
    private readonly string _root;
    private readonly string? _backend;
    private Process? _process;

    public AssetServerProcess(string root, string? backend = null)
    {
        _root = root;
        _backend = backend;
        Start(port: 0);
    }

    /// <summary>The backend's address, under the server's.</summary>
    public string Backend => Address + "/api";

    /// <summary>The token that the backend takes; it is the same across a restart.</summary>
    public string Token { get; private set; } = "";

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
        if (_backend is not null)
        {
            start.ArgumentList.Add("--data");
            start.ArgumentList.Add(_backend);
            if (Token.Length > 0)
                start.Environment["NIMBO_BACKEND_TOKEN"] = Token;
        }

        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();

        // Its first line is the address, once it listens.
        Address = ReadLine() ?? throw new InvalidOperationException($"nimbo-serve did not start on port {port}.");

        // With a backend, the second names the file that holds its token.
        if (_backend is not null)
            Token = File.ReadAllText(ReadLine() ?? throw new InvalidOperationException("nimbo-serve named no token file.")).Trim();
    }

    private string? ReadLine()
    {
        var line = _process!.StandardOutput.ReadLineAsync();
        return line.Wait(TimeSpan.FromSeconds(30)) && line.Result is { Length: > 0 } text ? text : null;
    }
}
