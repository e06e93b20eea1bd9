using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nimbo.Benchmarks;

/// <summary>Ends a server that the run started: first with the signal that lets it clean up, then by force.</summary>
internal static partial class ServerStop
{
    public const int Quit = 3;
    public const int Terminate = 15;

    public static void Stop(Process server, int signal)
    {
        if (!server.HasExited)
            _ = Kill(server.Id, signal);
        if (!server.WaitForExit(TimeSpan.FromSeconds(10)))
            server.Kill();
        server.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int process, int signal);
}
