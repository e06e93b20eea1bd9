using System.Reflection;

namespace Nimbo.Engine;

/// <summary>
/// The types that data may name: those of the engine, of the modules that the program names at set-up and of the
/// modules loaded since. A name in a file reaches no other type, and only one that fits the place it is written in.
/// </summary>
internal static class TypeTable
{
    private static readonly Lock s_lock = new();
    private static readonly HashSet<Assembly> s_modules = [];
    private static readonly Dictionary<string, List<Type>> s_byName = new(StringComparer.Ordinal);
    private static bool s_hasSetupModules;

    static TypeTable() => Register(typeof(TypeTable).Assembly);

    /// <summary>Makes the types of a module known. Registering a module twice does nothing.</summary>
    public static void Register(Assembly module)
    {
        lock (s_lock)
        {
            if (!s_modules.Add(module))
                return;

            foreach (var type in LoadableTypes(module).Where(IsNameable))
            {
                Add(NameOf(type), type);
                Add($"{type.Namespace}.{NameOf(type)}".TrimStart('.'), type);
            }
        }
    }

    /// <summary>Whether a type comes from a known module, so that its values are data that may be read and copied.</summary>
    public static bool Knows(Type type)
    {
        lock (s_lock)
        {
            TakeSetupModules();
            return s_modules.Contains(type.Assembly);
        }
    }

    /// <summary>The type of this name that fits <paramref name="wanted"/>, or null with the reason.</summary>
    public static Type? Find(string name, Type wanted, out string problem)
    {
        lock (s_lock)
        {
            TakeSetupModules();
            problem = "";
            if (!s_byName.TryGetValue(name, out var candidates))
            {
                problem = $"there is no type \"{name}\"";
                return null;
            }

            var fitting = candidates.Where(wanted.IsAssignableFrom).Distinct().ToArray();
            if (fitting is [var only])
                return only;

            problem = fitting.Length == 0
                ? $"\"{name}\" is not a {NameOf(wanted)}"
                : $"\"{name}\" could be any of {string.Join(", ", fitting.Select(type => type.FullName))}; write the full name";
            return null;
        }
    }

    /// <summary>Every type that data may name, for a reference of them.</summary>
    public static IReadOnlyList<Type> All()
    {
        lock (s_lock)
        {
            TakeSetupModules();
            return [.. s_byName.Values.SelectMany(static types => types).Distinct()];
        }
    }

    /// <summary>The name that files use: the type's own name, with those of the types it is nested in.</summary>
    public static string NameOf(Type type) => type.IsNested ? $"{NameOf(type.DeclaringType!)}.{Plain(type)}" : Plain(type);

    private static string Plain(Type type) => type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] : type.Name;

    private static void TakeSetupModules()
    {
        if (s_hasSetupModules || !Application.IsInitialized)
            return;

        s_hasSetupModules = true;
        foreach (var module in Application.Setup.Modules)
            Register(module);
    }

    private static void Add(string name, Type type)
    {
        if (!s_byName.TryGetValue(name, out var list))
            s_byName[name] = list = [];
        list.Add(type);
    }

    private static bool IsNameable(Type type) =>
        !type.IsAbstract && !type.ContainsGenericParameters && !type.Name.Contains('<')
        && (type.IsValueType || type.IsClass) && !type.IsSubclassOf(typeof(Delegate)) && !type.IsSubclassOf(typeof(Attribute));

    private static IEnumerable<Type> LoadableTypes(Assembly module)
    {
        try
        {
            return module.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            // A module whose references are not all present still offers the types that did load.
            return partial.Types.OfType<Type>();
        }
    }
}
