using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nimbo.Desktop.Tests;

/// <summary>The built nimbo-player, started as its own process, with its standard streams in the test's hands.</summary>
internal sealed partial class PlayerProcess : IDisposable
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    private readonly BlockingCollection<string> _output = [];
    private readonly ConcurrentQueue<string> _errors = new();

    public PlayerProcess(params string[] arguments)
    {
        var start = new ProcessStartInfo(ProgramPath)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);

        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
                _output.CompleteAdding();
            else
                _output.Add(line.Data);
        };
        _process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
                _errors.Enqueue(line.Data);
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public IReadOnlyList<string> Errors => [.. _errors];

    private static string ProgramPath
    {
        get
        {
            // The test's own output folder is artifacts/bin/<project>/<configuration>; the player's lies beside it.
            var own = new DirectoryInfo(AppContext.BaseDirectory);
            return Path.Combine(own.Parent!.Parent!.FullName, "Nimbo.Desktop", own.Name, "nimbo-player");
        }
    }

    public void Send(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    public void CloseInput() => _process.StandardInput.Close();

    /// <summary>The next line on standard output, or null once it has ended.</summary>
    public string? ReadLine() =>
        _output.TryTake(out var line, s_patience) ? line : _output.IsCompleted ? null : throw new TimeoutException("The player said nothing.");

    public void Terminate() => Assert.Equal(0, Kill(_process.Id, 15));

    public int WaitForExit()
    {
        if (!_process.WaitForExit(s_patience))
            throw new TimeoutException("The player did not end.");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill();
        _process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
