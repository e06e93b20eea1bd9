using System.Diagnostics;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

/// <summary>The player's backend client against the development backend, run as a developer runs it.</summary>
public sealed class DevelopmentBackendTests : BackendTest
{
    private readonly TemporaryFolder _folder = new();
    private Process? _backend;

    [Fact]
    public void The_development_backend_keeps_a_record_across_its_restart_and_refuses_the_token_of_its_last_run()
    {
        var (address, token) = StartBackend();
        TokenCache.SetToken(token);
        LogIn(address);
        bool? accepted = null;
        NetPlayerProcess.SetProcess("2", false, ok => accepted = ok);
        PlayUntil(() => accepted is not null);
        Assert.True(accepted);

        StopBackend();
        (address, var next) = StartBackend();
        Assert.NotEqual(token, next);
        LogIn(address, waitForRecord: false);
        PlayUntil(() => !TokenCache.Available);

        TokenCache.SetToken(next);
        LogIn(address);

        Assert.Equal(["1", "2"], [NetPlayerProcess.HistoryValue(0), NetPlayerProcess.HistoryValue(1)]);
        Assert.Equal("1001", AccountInfo.TenantUserId);
        _ = Logged.Errors;
    }

    protected override void Cleanup()
    {
        StopBackend();
        _folder.Dispose();
        base.Cleanup();
    }

    private void LogIn(string address, bool waitForRecord = true)
    {
        SceneObject.Find("Start")?.Destroy();
        ChangeScene();
        var start = StartObject();
        NetPlayerPresData.Instance!.Address = address + "/api";
        AndroidIosPlatform.DomainAddr = address + "/api";
        start.Send("SetCompleted");
        if (waitForRecord)
            PlayUntil(() => NetPlayerProcess.Initialized);
    }

    /// <summary>Starts the backend on the same data folder; its first line is its address, its second the token's file.</summary>
    private (string Address, string Token) StartBackend()
    {
        var program = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "nimbo-serve.path")).Trim();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { program, "--root", _folder.Create("assets"), "--data", _folder.Create("backend") })
            start.ArgumentList.Add(argument);
        start.Environment.Remove("NIMBO_BACKEND_TOKEN");
        _backend = Process.Start(start)!;
        var address = _backend.StandardOutput.ReadLine() ?? throw new InvalidOperationException("nimbo-serve ended before it gave its address.");
        var tokenFile = _backend.StandardOutput.ReadLine() ?? throw new InvalidOperationException("nimbo-serve ended before it named its token's file.");
        return (address, File.ReadAllText(tokenFile));
    }

    private void StopBackend()
    {
        if (_backend is null)
            return;

        _backend.Kill(entireProcessTree: true);
        _backend.WaitForExit();
        _backend.Dispose();
        _backend = null;
    }
}
