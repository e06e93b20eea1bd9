namespace Nimbo.Engine;

/// <summary>Copy and paste through the system's clipboard.</summary>
public static class Clipboard
{
    /// <summary>The text on the clipboard; empty when it holds none. Setting null empties it.</summary>
    public static string Text
    {
        get => Application.Setup.Clipboard.Text;
        set => Application.Setup.Clipboard.Text = value ?? "";
    }
}
