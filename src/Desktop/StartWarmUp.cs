using System.Reflection;
using Nimbo.Engine;
using SkiaSharp;

namespace Nimbo.Desktop;

/// <summary>
/// Work that the first frame would otherwise do on the main thread, done on worker threads while the window opens: the
/// system's font service, and the types of the player's modules, which the engine looks through before it reads a scene.
/// </summary>
/// <remarks>Both leave only the process's own caches warm; whatever goes wrong here, the main thread does it again as before.</remarks>
internal static class StartWarmUp
{
    public static void Start(IReadOnlyList<Assembly> modules)
    {
        _ = Task.Run(ReadyFonts);
        _ = Task.Run(() => LoadTypes(modules));
    }

    // The first label otherwise waits while the font configuration and the fallback tables are read, for the first
    // character that needs them. The font manager keeps the faces it finds, so these are the ones that labels get later.
    private static void ReadyFonts()
    {
        var manager = SKFontManager.Default;
        manager.MatchFamily(Fonts.DefaultFamily, SKFontStyle.Normal);
        manager.MatchCharacter(Fonts.DefaultFamily, SKFontStyle.Normal, [], '你');
    }

    private static void LoadTypes(IReadOnlyList<Assembly> modules)
    {
        foreach (var module in modules.Prepend(typeof(Component).Assembly))
        {
            try
            {
                module.GetTypes();
            }
            catch (ReflectionTypeLoadException)
            {
                // The engine meets the same and reports it.
            }
        }
    }
}
