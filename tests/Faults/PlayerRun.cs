using System.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Nimbo.Faults.Tests;

/// <summary>One start of the built player, headless, with the harness as its host on standard input and output.</summary>
internal sealed class PlayerRun : IDisposable
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    private readonly ProgramProcess _process;
    private int _echoes;

    /// <summary>Starts the player on <paramref name="dataFolder"/>, in <paramref name="sandbox"/> as its home, its temporary folder and its working folder.</summary>
    public PlayerRun(string dataFolder, string sandbox, params string[] more)
        : this([], dataFolder, sandbox, more)
    {
    }

    /// <summary>As the other, through <paramref name="launcher"/>, a program that runs the player as the rest of its arguments.</summary>
    public PlayerRun(IReadOnlyList<string> launcher, string dataFolder, string sandbox, params string[] more)
        : this(launcher, dataFolder, sandbox, windowed: false, more)
    {
    }

    private PlayerRun(IReadOnlyList<string> launcher, string dataFolder, string sandbox, bool windowed, string[] more)
    {
        string[] command = [.. launcher, Built.Player];
        string[] mode = windowed ? ["--stdio"] : ["--stdio", "--headless"];
        var start = new ProcessStartInfo(command[0], [.. command[1..], .. mode, "--data", dataFolder, .. more]) { WorkingDirectory = sandbox };
        if (windowed)
        {
            // A window that no display shows, drawn with GL all the same; the GL driver's cache would land in the home.
            start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
            start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
            start.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
        }

        start.Environment["HOME"] = sandbox;
        start.Environment["TMPDIR"] = sandbox;
        start.Environment["XDG_DATA_HOME"] = sandbox;
        // The runtime's diagnostic socket would land in the temporary folder, among what the player itself writes.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        _process = new ProgramProcess(start);
    }

    /// <summary>As the others, but in a window that draws every frame, off any display, rather than headless.</summary>
    public static PlayerRun InWindow(string dataFolder, string sandbox, params string[] more) => new([], dataFolder, sandbox, windowed: true, more);

    public IReadOnlyList<string> Errors => _process.Errors;

    public bool HasExited => _process.HasExited;

    /// <summary>The process that was started: the player, or its launcher.</summary>
    public int Id => _process.Id;

    /// <summary>Lines that the runtime leaves on standard error when an exception ends the process.</summary>
    public IEnumerable<string> CrashLines => Errors.Where(line => line.Contains("Unhandled exception", StringComparison.Ordinal));

    public void Send(string line) => _process.Send(line);

    public void Send(string objectName, string method, string argument = "") =>
        Send(new JObject { ["objName"] = objectName, ["mName"] = method, ["mParam"] = argument }.ToString(Newtonsoft.Json.Formatting.None));

    /// <summary>Hands the player the launch data of Hello from <paramref name="assets"/> and starts it.</summary>
    public void StartHello(string assets, string routing = "?gameName=Hello&toolName=Hello&abKey=hello")
    {
        Send("GameStart", "SetAssetsAddress", assets);
        Send("GameStart", "SetRouting", routing);
        Send("GameStart", "CallStart");
    }

    /// <summary>Hands the player the launch data of a game that logs in, as a host does, and starts it.</summary>
    public void StartGame(AssetServerProcess server, string routing)
    {
        Send("GameStart", "SetServerAddress", server.Backend);
        Send("GameStart", "SetToken", server.Token);
        StartHello(server.Address, routing);
    }

    /// <summary>Waits for a call to the host by its method; false when the time is up or the player has ended first.</summary>
    public bool WaitFor(string method, TimeSpan? patience = null)
    {
        var watch = Stopwatch.StartNew();
        var limit = patience ?? s_patience;
        while (watch.Elapsed < limit)
        {
            if (!_process.TryReadLine(limit - watch.Elapsed, out var line))
                return false;
            if (Method(line) == method)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Whether the player still answers. A message to an object that no scene holds comes back as the error line that
    /// names it, from the main thread's frame, whatever game is up and whatever it does with a quit. It is asked again
    /// each second, as a frame can be long while one scene gives way to the next.
    /// </summary>
    public bool Answers()
    {
        for (var asked = 0; asked < 15; asked++)
        {
            if (_process.HasExited)
                return false;
            var probe = $"Echo{++_echoes}";
            Send("NoSuchObject", probe);
            if (WaitForError($"The message {probe} was not delivered", TimeSpan.FromSeconds(1)))
                return true;
        }

        return false;
    }

    /// <summary>Waits for a line on standard error that holds <paramref name="text"/>.</summary>
    public bool WaitForError(string text, TimeSpan patience)
    {
        var watch = Stopwatch.StartNew();
        var seen = 0;
        while (true)
        {
            var errors = _process.Errors;
            for (; seen < errors.Count; seen++)
            {
                if (errors[seen].Contains(text, StringComparison.Ordinal))
                    return true;
            }

            if (watch.Elapsed > patience || _process.HasExited)
                return false;
            Thread.Sleep(20);
        }
    }

    /// <summary>Ends the player at once, as the system does when it runs out of patience or power.</summary>
    public void Kill() => _process.Kill();

    /// <summary>Closes the input, which starts an orderly end.</summary>
    public void BeginEnd() => _process.CloseInput();

    /// <summary>Ends the player in order; gives its status.</summary>
    public int End()
    {
        BeginEnd();
        return _process.WaitForExit(s_patience);
    }

    public void Dispose() => _process.Dispose();

    private static string? Method(string line)
    {
        try
        {
            return (string?)JObject.Parse(line)["method"];
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }
}
