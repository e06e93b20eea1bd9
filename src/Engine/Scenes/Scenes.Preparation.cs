using System.Reflection;

namespace Nimbo.Engine;

public static partial class Scenes
{
    /// <summary>
    /// For the platform: gathers on a worker thread, while the window opens, the settings of every component and
    /// settings type of the engine and of <paramref name="modules"/>, which reading the first scene and copying its
    /// templates would otherwise gather on the main thread, one type at a time. Only the caches of the runtime and of the
    /// data reader grow; whatever fails here, the main thread meets again and reports as before.
    /// </summary>
    public static Task PrepareReading(IReadOnlyList<Assembly> modules) => Task.Run(() =>
    {
        foreach (var module in modules.Prepend(typeof(Component).Assembly))
        {
            foreach (var type in TypesOf(module))
            {
                if (type is { IsAbstract: false, IsGenericTypeDefinition: false } && (type.IsSubclassOf(typeof(Component)) || type.IsSubclassOf(typeof(SettingsAsset))))
                    _ = DataShape.Of(type);
            }
        }
    });

    private static IEnumerable<Type> TypesOf(Assembly module)
    {
        try
        {
            return module.GetTypes();
        }
        catch (ReflectionTypeLoadException error)
        {
            return error.Types.OfType<Type>();
        }
    }
}
