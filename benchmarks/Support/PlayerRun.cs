using System.Collections.Concurrent;
using System.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Nimbo.Benchmarks;

/// <summary>The built player in a window, driven over standard input and output as a host drives it.</summary>
internal sealed class PlayerRun : IDisposable
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly BlockingCollection<string> _calls = [];
    private readonly ConcurrentQueue<string> _errors = new();

    private PlayerRun(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
                _calls.CompleteAdding();
            else if (!_calls.IsAddingCompleted)
                _calls.Add(line.Data);
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
                _errors.Enqueue(line.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    /// <summary>Starts the player over <paramref name="data"/>, in a window on the display that DISPLAY names; the watch runs from just before the start.</summary>
    public static PlayerRun Start(string player, string data, Stopwatch watch)
    {
        var start = new ProcessStartInfo(player)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--stdio", "--data", data })
            start.ArgumentList.Add(argument);
        watch.Restart();
        return new PlayerRun(Process.Start(start) ?? throw new InvalidOperationException($"{player} did not start."));
    }

    /// <summary>Waits until the player calls the host's method; earlier calls are passed over.</summary>
    public void WaitFor(string method)
    {
        while (true)
        {
            if (!_calls.TryTake(out var line, s_patience))
                throw new TimeoutException($"The player did not call {method}. It said: {string.Join(" / ", _errors.TakeLast(8))}");

            if ((string?)JObject.Parse(line)["method"] == method)
                return;
        }
    }

    public void Send(string objectName, string method, string parameter) =>
        _process.StandardInput.WriteLine(new JObject { ["objName"] = objectName, ["mName"] = method, ["mParam"] = parameter }.ToString(Newtonsoft.Json.Formatting.None));

    /// <summary>Ends the player as a host does, by closing its input, and waits for it.</summary>
    public void End()
    {
        _process.StandardInput.Close();
        if (!_process.WaitForExit(s_patience))
            throw new TimeoutException("The player did not end when its input closed.");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill();
        _process.Dispose();
    }
}
