using System.Numerics;
using System.Reflection;

namespace Nimbo.Engine;

public static partial class Scenes
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, byte> s_comparers = [];

    /// <summary>
    /// For the platform: gathers on worker threads, one a module, while the window opens, the settings of every component
    /// and settings type of the engine and of <paramref name="modules"/>, with their accessors' compiled code bound, which
    /// reading the first scene and copying its templates would otherwise do on the main thread, one type at a time; and
    /// makes the modules' types known by name. Only the caches of the runtime and of the data reader grow; whatever fails
    /// here, the main thread meets again and reports as before.
    /// </summary>
    public static Task PrepareReading(IReadOnlyList<Assembly> modules) =>
        Task.WhenAll(modules.Prepend(typeof(Component).Assembly).Select(module => Task.Run(() => PrepareReading(module))).Append(Task.Run(ReadyRotations)));

    /// <summary>
    /// For the platform: reads and parses on a worker thread, while the window opens, the first scene of the package's build
    /// and the templates that it names, which the first frame would otherwise parse on the main thread. Nothing changes
    /// but what the first scene finds ready; what it does not take is let go once it is up.
    /// </summary>
    public static Task PrepareFirstScene(string packageFolder) => ReadAhead.Start(packageFolder);

    private static void PrepareReading(Assembly module)
    {
        TypeTable.Register(module);
        foreach (var type in TypesOf(module))
        {
            if (type is { IsAbstract: false, IsGenericTypeDefinition: false } && (type.IsSubclassOf(typeof(Component)) || type.IsSubclassOf(typeof(SettingsAsset))))
                Ready(DataShape.Of(type));
        }
    }

    // The settings' accessors are bound, and the default comparer of each type of value that they hold is made: a setter
    // that changes something only when the value differs compares through it, which the runtime makes on first use for
    // each type of value, an enumeration, a number, a vector.
    private static void Ready(DataShape shape)
    {
        foreach (var member in shape.Members)
        {
            member.ReadyAccessors();
            if (member.Type is { IsValueType: true, ContainsGenericParameters: false, IsByRefLike: false } value && s_comparers.TryAdd(value, 0))
                _ = typeof(EqualityComparer<>).MakeGenericType(value).GetProperty(nameof(EqualityComparer<int>.Default))!.GetValue(null);
        }
    }

    // Reading a rotation or copying one converts between angles and a quaternion, whose code for the vector unit is
    // compiled at run time.
    private static void ReadyRotations() => _ = Angles.FromRotation(Angles.ToRotation(new Vector3(10, 20, 30)));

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
