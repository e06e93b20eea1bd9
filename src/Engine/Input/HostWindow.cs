namespace Nimbo.Engine;

/// <summary>The window of the app that embeds the player; see <see cref="IHostWindow"/> for when it cannot answer.</summary>
public static class HostWindow
{
    /// <inheritdoc cref="IHostWindow.RootHeight"/>
    public static int RootHeight => Application.Setup.HostWindow.RootHeight;

    /// <inheritdoc cref="IHostWindow.VisibleHeight"/>
    public static int VisibleHeight => Application.Setup.HostWindow.VisibleHeight;

    /// <inheritdoc cref="IHostWindow.PlayerVisibleHeight"/>
    public static int PlayerVisibleHeight => Application.Setup.HostWindow.PlayerVisibleHeight;

    /// <inheritdoc cref="IHostWindow.HideInputLine"/>
    public static void HideInputLine() => Application.Setup.HostWindow.HideInputLine();
}
