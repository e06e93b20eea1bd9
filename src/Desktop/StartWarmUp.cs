using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Nimbo.Engine;
using SkiaSharp;

namespace Nimbo.Desktop;

/// <summary>
/// Work that the first frame would otherwise do on the main thread, done on worker threads while the window opens: the
/// system's font service and the text engine, the types and attributes of the player's modules, which the engine looks
/// through before it reads a scene, the settings of their components, which reading a scene sets, and the culture's text
/// comparison.
/// </summary>
/// <remarks>Each leaves only the process's own caches warm; whatever goes wrong here, the main thread does it again as before.</remarks>
internal static class StartWarmUp
{
    public static void Start(IReadOnlyList<Assembly> modules)
    {
        _ = Task.Run(ReadyFonts);
        Fonts.Prepare();
        _ = Task.Run(() => LoadTypes(modules));
        _ = Scenes.PrepareReading(modules);
        _ = Task.Run(() => PrepareCode(modules));
        _ = Task.Run(ReadyTextComparison);
    }

    // The first call of each method finds its compiled code in the image and fixes up its entry, and the first use of
    // a type builds the runtime's picture of it: in a start, that is most of the main thread's time in the runtime.
    // Done here first for the engine's and the modules' own code, the main thread finds both ready. Generic code waits
    // for its type arguments and stays with the main thread.
    private static void PrepareCode(IReadOnlyList<Assembly> modules)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var module in modules.Prepend(typeof(Component).Assembly))
        {
            Type[] types;
            try
            {
                types = module.GetTypes();
            }
            catch (ReflectionTypeLoadException error)
            {
                types = [.. error.Types.OfType<Type>()];
            }

            foreach (var type in types.Where(static type => !type.ContainsGenericParameters))
            {
                foreach (var method in type.GetMethods(declared).Cast<MethodBase>().Concat(type.GetConstructors(declared)))
                {
                    // Native entries are left alone: preparing one may load its library before the code that owns it does.
                    if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
                        || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception error) when (error is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
                    {
                        // The main thread meets the same method in its own time.
                    }
                }
            }
        }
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
