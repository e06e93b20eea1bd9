using Nimbo.Engine;

namespace Nimbo.Testing;

/// <summary>A soft keyboard that the test shows and hides, and that writes down how it was opened.</summary>
public sealed class TestSoftKeyboard : ISoftKeyboard
{
    /// <summary>False plays a desktop, which has no soft keyboard.</summary>
    public bool IsSupported { get; set; } = true;

    public bool IsVisible { get; set; }

    public Rect Area { get; set; }

    public List<SoftKeyboardRequest> Opened { get; } = [];

    public int Closings { get; private set; }

    /// <summary>Shows a keyboard of this height across the bottom of the screen.</summary>
    public void Show(int height)
    {
        IsVisible = true;
        Area = new Rect(0, 0, Screen.Width, height);
    }

    public void Open(SoftKeyboardRequest request) => Opened.Add(request);

    public void Close()
    {
        Closings++;
        (IsVisible, Area) = (false, default);
    }
}
