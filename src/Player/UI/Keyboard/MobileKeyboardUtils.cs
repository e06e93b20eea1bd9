using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.KeyBoard;

/// <summary>Whether a soft keyboard shows, measured from the host window where it can answer.</summary>
public static class MobileKeyboardUtils
{
    /// <summary>How much more than this the root view must exceed its visible part by, in pixels, for a keyboard to count.</summary>
    private const int Threshold = 100;

    public static bool IsKeyboardVisible
    {
        get
        {
            try
            {
                return HostWindow.RootHeight - HostWindow.VisibleHeight > Threshold;
            }
            catch (Exception error) when (error is PlatformNotSupportedException or InvalidOperationException)
            {
                return SoftKeyboard.IsVisible;
            }
        }
    }
}
