using System.Collections.Concurrent;
using System.Diagnostics;

namespace Nimbo.Testing;

/// <summary>A built program started as a process of its own, its input in the test's hands and its output gathered line by line.</summary>
public sealed class ProgramProcess : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _output = [];
    private readonly ConcurrentQueue<string> _errors = new();

    /// <summary>Starts <paramref name="start"/> with its three standard streams redirected, whatever it asked for them.</summary>
    public ProgramProcess(ProcessStartInfo start)
    {
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;

        _process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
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

    public int Id => _process.Id;

    /// <summary>Runs a program to its end with no input, and gives its status and everything that it wrote.</summary>
    public static (int Status, string Output, string Errors) Run(ProcessStartInfo start)
    {
        (start.RedirectStandardOutput, start.RedirectStandardError, start.UseShellExecute) = (true, true, false);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");

        // Both streams at once: a program that fills one while the other is being read to its end would wait for ever.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }

    public bool HasExited => _process.HasExited;

    /// <summary>What the program has written on standard error so far.</summary>
    public IReadOnlyList<string> Errors => [.. _errors];

    /// <summary>Whether standard output has ended and every line of it has been read.</summary>
    public bool OutputEnded => _output.IsCompleted;

    public void Send(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    public void CloseInput() => _process.StandardInput.Close();

    /// <summary>The next line on standard output; false when none came within <paramref name="patience"/> or the output has ended.</summary>
    public bool TryReadLine(TimeSpan patience, out string line)
    {
        if (_output.TryTake(out var taken, patience))
        {
            line = taken;
            return true;
        }

        line = "";
        return false;
    }

    /// <summary>Waits for the program to end, and for its output to be gathered whole; gives its status.</summary>
    public int WaitForExit(TimeSpan patience)
    {
        if (!_process.WaitForExit(patience))
            throw new TimeoutException($"{_process.StartInfo.FileName} did not end within {patience.TotalSeconds} s.");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Ends the program at once and waits until it has gone.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
            _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
