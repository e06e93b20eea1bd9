using Nimbo.Engine;
using SkiaSharp;

namespace Nimbo.Desktop;

/// <summary>
/// Starts the system's font service on a worker thread while the window opens: the first label otherwise waits on the
/// main thread while the font configuration and the fallback tables are read, for the first character that needs them.
/// </summary>
internal static class FontWarmUp
{
    public static void Start() => _ = Task.Run(Ready);

    private static void Ready()
    {
        // The font manager keeps the faces it finds, so the ones found here are the ones that labels get later.
        var manager = SKFontManager.Default;
        manager.MatchFamily(Fonts.DefaultFamily, SKFontStyle.Normal);
        manager.MatchCharacter(Fonts.DefaultFamily, SKFontStyle.Normal, [], '你');
    }
}
