namespace Nimbo.Engine;

/// <summary>
/// The window of the app that embeds the player, which on a phone tells how much of it the soft keyboard covers.
/// Its members throw <see cref="PlatformNotSupportedException"/>, or the host's own error, where it cannot answer.
/// </summary>
public interface IHostWindow
{
    /// <summary>The height of the host window's root view, in pixels.</summary>
    int RootHeight { get; }

    /// <summary>The height of the part of the root view that is not covered, by the keyboard or by system bars.</summary>
    int VisibleHeight { get; }

    /// <summary>The height of the part of the player's own view that is not covered.</summary>
    int PlayerVisibleHeight { get; }

    /// <summary>Hides the host's own input line that shows above the keyboard, and asks for the keyboard for it.</summary>
    void HideInputLine();
}

/// <summary>A player that is its own window: there is no host window to measure.</summary>
public sealed class NoHostWindow : IHostWindow
{
    public static NoHostWindow Instance { get; } = new();

    public int RootHeight => throw Missing();

    public int VisibleHeight => throw Missing();

    public int PlayerVisibleHeight => throw Missing();

    public void HideInputLine() => throw Missing();

    private static PlatformNotSupportedException Missing() => new("The player runs in a window of its own and has no host window.");
}
