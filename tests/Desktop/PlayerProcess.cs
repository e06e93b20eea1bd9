using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nimbo.Desktop.Tests;

/// <summary>The built nimbo-player, started as its own process, with its standard streams in the test's hands.</summary>
internal sealed partial class PlayerProcess(params string[] arguments) : IDisposable
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    private readonly ProgramProcess _process = new(new ProcessStartInfo(ProgramPath, arguments));

    public IReadOnlyList<string> Errors => _process.Errors;

    private static string ProgramPath
    {
        get
        {
            // The test's own output folder is artifacts/bin/<project>/<configuration>; the player's lies beside it.
            var own = new DirectoryInfo(AppContext.BaseDirectory);
            return Path.Combine(own.Parent!.Parent!.FullName, "Nimbo.Desktop", own.Name, "nimbo-player");
        }
    }

    public void Send(string line) => _process.Send(line);

    public void CloseInput() => _process.CloseInput();

    /// <summary>The next line on standard output, or null once it has ended.</summary>
    public string? ReadLine() =>
        _process.TryReadLine(s_patience, out var line) ? line : _process.OutputEnded ? null : throw new TimeoutException("The player said nothing.");

    /// <summary>How much of the player's memory is resident now, in bytes.</summary>
    public long ResidentBytes
    {
        get
        {
            using var process = Process.GetProcessById(_process.Id);
            return process.WorkingSet64;
        }
    }

    public void Terminate() => Assert.Equal(0, Kill(_process.Id, 15));

    public int WaitForExit() => _process.WaitForExit(s_patience);

    public void Dispose() => _process.Dispose();

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
