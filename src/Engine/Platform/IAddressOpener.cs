using System.Diagnostics;

namespace Nimbo.Engine;

/// <summary>Opens an address with whatever the platform uses for it: a web page in the browser, a folder in the file manager.</summary>
public interface IAddressOpener
{
    void Open(Uri address);
}

/// <summary>A desktop's opener: the desktop's own "open" command, given the address as its one argument.</summary>
public sealed class DesktopAddressOpener : IAddressOpener
{
    public static DesktopAddressOpener Instance { get; } = new();

    public void Open(Uri address)
    {
        var command = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer" : "xdg-open";
        // The address is one argument and never passes through a shell, so no part of it can become a command.
        var start = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            // What the command prints must not reach this program's standard output, which may be the host's line.
            var process = Process.Start(start)!;
            process.EnableRaisingEvents = true;
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.Exited += static (sender, _) => ((Process)sender!).Dispose();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Opening {address} failed: the command \"{command}\" could not be started ({error.Message}).");
        }
    }
}
