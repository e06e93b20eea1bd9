namespace Nimbo.Engine;

/// <summary>A window that the screen's requests go to. It answers with <see cref="Screen.Resize"/> once it has changed.</summary>
internal interface IScreenWindow
{
    /// <summary>A size in pixels that has been checked to be possible; the window may fit it to the display.</summary>
    void Resize(int width, int height);

    void SetFullScreen(bool fullScreen);

    void Orient(ScreenOrientation orientation);
}
