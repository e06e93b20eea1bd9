/*
 * Runs the backend as a child process through dotnet and drives the player's client against it
 * over loopback. StartBackend launches the program on the test's temporary folder and reads its
 * address and token from what it prints; LogIn builds a fresh start object and points the client
 * at that address; the tests then play frames until an awaited state is reached. The running
 * process is kept in _backend, so StopBackend has to come before a second StartBackend, or the
 * first process could no longer be stopped from here.
 */
using System.Diagnostics;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;
using Plugins.OriginCross;
using Plugins.StreamRequest;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

/// <summary>The player's backend client against the development backend, run as a developer runs it.</summary>
public sealed class DevelopmentBackendTests : BackendTest
{
    /// <summary>
    /// Both runs of a restart test take their data folder from here by the same name, which is how
    /// a record outlives the process.
    /// </summary>
    private readonly TemporaryFolder _folder = new();
    /// <summary>
    /// Null while no backend runs, which lets StopBackend be called again without harm.
    /// </summary>
    private Process? _backend;

    [Fact]
    public void The_development_backend_keeps_a_record_across_its_restart_and_refuses_the_token_of_its_last_run()
    {
        var (address, token) = StartBackend();
        TokenCache.SetToken(token);
        LogIn(address);
        bool? accepted = null;
        // Adds 2 behind the 1 that the new record began with; the last assertions expect both
        // after the restart.
        NetPlayerProcess.SetProcess("2", false, ok => accepted = ok);
        PlayUntil(() => accepted is not null);
        Assert.True(accepted);

        // The second run issues another token while the cache still holds the first one. The login
        // is therefore refused and the wait looks for the token becoming unavailable, as
        // Initialized would not come.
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

    [Fact]
    public void The_streamed_answer_is_the_keepers_words_in_the_language_asked_and_the_chat_answers_the_question()
    {
        var (address, token) = StartBackend();
        TokenCache.SetToken(token);

        // Quiz asks its keeper with the story's language and shows each piece's content as a line of the story.
        var english = Contents(Ask(address + "/api/stream", """{"love_language":"en","response_type":2}"""));
        var chinese = Contents(Ask(address + "/api/stream", """{"love_language":"zh","response_type":2}"""));
        var chat = Ask(address + "/api/chat", """{"content":"Is the lamp lit?"}""").Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Contains("keeper", english[0], StringComparison.Ordinal);
        // Chinese characters lie above U+2FFF, for example 守 at U+5B88, so one of them in any
        // English line fails the test.
        Assert.All(english, line => Assert.DoesNotContain(line, c => c > 0x2FFF));
        Assert.Contains("守塔人", chinese[0], StringComparison.Ordinal);
        Assert.Equal("You asked: \"Is the lamp lit?\"", chat[0]);
        Assert.True(chat.Length > 1);
    }

    protected override void Cleanup()
    {
        // The process goes first, because it may still hold files in the folder that is deleted
        // next.
        StopBackend();
        _folder.Dispose();
        base.Cleanup();
    }

    private void LogIn(string address, bool waitForRecord = true)
    {
        // A second login in the same test must not meet the start object of the first; on the
        // first login there is none to destroy.
        SceneObject.Find("Start")?.Destroy();
        ChangeScene();
        var start = StartObject();
        // Both addresses are set before SetCompleted is sent, since that message starts the login
        // requests.
        NetPlayerPresData.Instance!.Address = address + "/api";
        AndroidIosPlatform.DomainAddr = address + "/api";
        start.Send("SetCompleted");
        if (waitForRecord)
            PlayUntil(() => NetPlayerProcess.Initialized);
    }

    [Fact]
    public void A_port_in_use_is_told_in_one_line_without_a_stack_trace()
    {
        // Port 0 lets the system pick a free port, and the listener keeps it taken until the test
        // ends.
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var start = new ProcessStartInfo("dotnet");
        foreach (var argument in new[] { ServePath, "--root", _folder.Create("assets"), "--port", port })
            start.ArgumentList.Add(argument);

        var (status, output, errors) = ProgramProcess.Run(start);

        Assert.Equal(2, status);
        Assert.Empty(output);
        Assert.Equal($"nimbo-serve: the port {port} on 127.0.0.1 is in use; give another with --port, or --port 0 for a free one.", errors.Trim());
    }

    /// <summary>
    /// Trimmed because a line end in the file would become part of the argument given to dotnet.
    /// </summary>
    private static string ServePath => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "nimbo-serve.path")).Trim();

    /// <summary>Sends a body as the samples do, through the player's streamed request, and gives the whole answer.</summary>
    private string Ask(string url, string body)
    {
        var stream = Create<StreamRequest>(component => component.RequestUrl = url);
        var (completed, error) = (false, (string?)null);
        stream.onCompleted.Add(() => completed = true);
        stream.onError.Add(text => error = text);
        stream.SendRequest(body);
        // Waiting for either outcome lets a failed request end the wait, and the next assertion
        // then shows its text.
        PlayUntil(() => completed || error is not null);
        Assert.Null(error);
        return stream.Result;
    }

    private static string[] Contents(string answer) =>
        [.. StreamAnalysis.AnalyzeJson(answer).Select(piece => (string)JObject.Parse(piece)["content"]!)];

    /// <summary>Starts the backend on the same data folder; its first line is its address, its second the token's file.</summary>
    private (string Address, string Token) StartBackend()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { ServePath, "--root", _folder.Create("assets"), "--data", _folder.Create("backend") })
            start.ArgumentList.Add(argument);
        // The child inherits this process's environment, so a token set on the machine would reach
        // both runs, while the restart test expects two different ones.
        start.Environment.Remove("NIMBO_BACKEND_TOKEN");
        _backend = Process.Start(start)!;
        // ReadLine blocks until a line is there and gives null once the output has closed, which
        // here means that the program ended early.
        var address = _backend.StandardOutput.ReadLine() ?? throw new InvalidOperationException("nimbo-serve ended before it gave its address.");
        var tokenFile = _backend.StandardOutput.ReadLine() ?? throw new InvalidOperationException("nimbo-serve ended before it named its token's file.");
        return (address, File.ReadAllText(tokenFile));
    }

    private void StopBackend()
    {
        if (_backend is null)
            return;

        // Waiting for the exit after the kill lets go of the files before the next run, or the
        // deletion of the folder, touches them.
        _backend.Kill(entireProcessTree: true);
        _backend.WaitForExit();
        _backend.Dispose();
        _backend = null;
    }
}
