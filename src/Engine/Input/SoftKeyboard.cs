namespace Nimbo.Engine;

/// <summary>The soft keyboard of a touch screen. On a desktop it is never visible and opening it does nothing.</summary>
public static class SoftKeyboard
{
    /// <inheritdoc cref="ISoftKeyboard.IsSupported"/>
    public static bool IsSupported => Application.Setup.SoftKeyboard.IsSupported;

    public static bool IsVisible => Application.Setup.SoftKeyboard.IsVisible;

    /// <inheritdoc cref="ISoftKeyboard.Area"/>
    public static Rect Area => Application.Setup.SoftKeyboard.Area;

    public static void Open(SoftKeyboardRequest request) => Application.Setup.SoftKeyboard.Open(request);

    public static void Close() => Application.Setup.SoftKeyboard.Close();
}
