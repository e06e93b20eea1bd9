namespace Nimbo.Engine;

/// <summary>The player on a desktop: one window, drawn with GL, whose events are the engine's input.</summary>
public static class DesktopWindow
{
    /// <summary>
    /// Opens the window, starts the engine in it, launches and runs frames until the application quits, and gives the
    /// process's exit status. Without a display or GL it says so in one sentence on standard error and gives 1.
    /// </summary>
    /// <param name="setup">What the engine takes from the program; the window puts in the desktop's clipboard.</param>
    /// <param name="options">The window's title and the size asked for.</param>
    /// <param name="launched">Runs after the engine has launched, before the first frame.</param>
    public static int Run(EngineSetup setup, WindowOptions options, Action? launched = null)
    {
        ArgumentNullException.ThrowIfNull(setup);
        using var window = SdlWindow.TryOpen(options, out var problem);
        if (window is null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        Application.Initialize(setup with { Clipboard = new SdlClipboard() });
        window.Attach();
        using var audio = SdlAudioDevice.Open();
        Application.Launch();
        launched?.Invoke();
        Application.Run();
        return 0;
    }
}
