namespace Nimbo.Engine;

/// <summary>Which keys a soft keyboard offers first.</summary>
public enum SoftKeyboardKind
{
    Default,
    Numeric,
    Email,
}

/// <summary>What a soft keyboard is opened with.</summary>
public readonly record struct SoftKeyboardRequest(
    string Text = "",
    SoftKeyboardKind Kind = SoftKeyboardKind.Default,
    bool Autocorrect = false,
    bool Multiline = false,
    bool Secure = false);

/// <summary>The keyboard that a touch screen shows over the lower part of the picture.</summary>
public interface ISoftKeyboard
{
    /// <summary>Whether the machine has a soft keyboard at all; where it has none, none is ever shown or closed.</summary>
    bool IsSupported { get; }

    bool IsVisible { get; }

    /// <summary>The part of the screen that the keyboard covers, in pixels from the bottom left; empty while it is hidden.</summary>
    Rect Area { get; }

    void Open(SoftKeyboardRequest request);

    void Close();
}

/// <summary>A machine with a real keyboard: there is nothing to show or to measure.</summary>
public sealed class NoSoftKeyboard : ISoftKeyboard
{
    public static NoSoftKeyboard Instance { get; } = new();

    public bool IsSupported => false;

    public bool IsVisible => false;

    public Rect Area => default;

    public void Open(SoftKeyboardRequest request)
    {
    }

    public void Close()
    {
    }
}
