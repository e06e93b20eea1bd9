using System.Globalization;
using System.Reflection;
using Nimbo.Engine;
using SkiaSharp;

namespace Nimbo.Desktop;

/// <summary>
/// Work that the first frame would otherwise do on the main thread, done on worker threads while the window opens: the
/// system's font service and the text engine, the types and attributes of the player's modules, which the engine looks
/// through before it reads a scene, the settings of their components, which reading a scene sets, the culture's text
/// comparison, the modules' own warm-ups (<see cref="WarmUpAttribute"/>), library code that the first frame meets, and the
/// first scene's files, read and parsed.
/// </summary>
/// <remarks>Each leaves only the process's own caches warm; whatever goes wrong here, the main thread does it again as before.</remarks>
internal static class StartWarmUp
{
    public static void Start(IReadOnlyList<Assembly> modules, string packageFolder)
    {
        // The first label waits for the text engine's sample, which must therefore be under way before the main thread goes
        // on; the rest is started from a worker, as even finding the modules' warm-ups reads their attributes.
        Fonts.Prepare();
        _ = Task.Run(() =>
        {
            WarmUpAttribute.StartAll(modules.Prepend(typeof(Component).Assembly));
            _ = Task.Run(ReadyFonts);
            _ = Task.Run(() => LoadTypes(modules));
            _ = Scenes.PrepareReading(modules);
            _ = Scenes.PrepareFirstScene(packageFolder);
            _ = Task.Run(ReadyTextComparison);
            _ = Task.Run(ReadyFirstFrameLibraries);
        });
    }

    // Library code that the load hooks and the first frame meet first, and that the runtime compiles on first use rather
    // than ahead: the memory figures read from /proc (its line search), the log file's name from the date, and the
    // reflection caches behind making an object of a type and boxing an enumeration's value.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2263", Justification = "The engine makes components by their Type, which this readies.")]
    private static void ReadyFirstFrameLibraries()
    {
        _ = Environment.WorkingSet;
        _ = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        _ = Activator.CreateInstance(typeof(List<string>));
        _ = Enum.ToObject(typeof(DayOfWeek), 1);
    }

    // The first comparison that takes case or culture into account opens the system's collation tables, some 10 ms: the
    // daily log's retention reads its files' dates so, while the entrance starts.
    private static void ReadyTextComparison()
    {
        CultureInfo.InvariantCulture.CompareInfo.Compare("a", "A", CompareOptions.IgnoreCase);
        CultureInfo.CurrentCulture.CompareInfo.Compare("a", "A", CompareOptions.IgnoreCase);
    }

    // The first label otherwise waits while the font configuration and the fallback tables are read, for the first
    // character that needs them. The font manager keeps the faces it finds, so these are the ones that labels get later.
    private static void ReadyFonts()
    {
        var manager = SKFontManager.Default;
        manager.MatchFamily(Fonts.DefaultFamily, SKFontStyle.Normal);
        manager.MatchCharacter(Fonts.DefaultFamily, SKFontStyle.Normal, [], '你');
    }

    // The engine reads each module's attributes for its load hooks before the first scene, and each of its types as a
    // scene names it: the runtime keeps what it reads of them.
    private static void LoadTypes(IReadOnlyList<Assembly> modules)
    {
        foreach (var module in modules.Prepend(typeof(Component).Assembly))
        {
            try
            {
                module.GetTypes();
                module.GetCustomAttributes(inherit: false);
            }
            catch (ReflectionTypeLoadException)
            {
                // The engine meets the same and reports it.
            }
        }
    }
}
