using System.Reflection;

namespace Nimbo.Engine;

/// <summary>
/// The types that data may name: those of the engine, of the modules that the program names at set-up and of the
/// games' modules loaded since. A name in a file reaches no other type, and only one that fits the place it is written in.
/// </summary>
/// <remarks>
/// Games by authors who never met share one process and choose the same class names, so a game's files look in that
/// game's own module first and then among the engine's and the program's types, and never in another game's: what the
/// packer found in a game alone is what the player finds beside any other game.
/// </remarks>
internal static class TypeTable
{
    private static readonly Lock s_lock = new();
    private static readonly HashSet<Assembly> s_modules = [];
    private static readonly Dictionary<string, Assembly> s_games = new(StringComparer.OrdinalIgnoreCase);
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

    /// <summary>Makes a game's module known, as the home of the files that name it (<see cref="Find"/>).</summary>
    public static void RegisterGame(Assembly module)
    {
        lock (s_lock)
        {
            Register(module);
            s_games[module.GetName().Name!] = module;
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
    /// <param name="name">A type's name, short or with its namespace.</param>
    /// <param name="wanted">What the place in the file takes.</param>
    /// <param name="home">
    /// The module of the game whose file names the type, looked in first; then the engine's and the program's types, and
    /// no other game's. Without one, the engine's and the program's types come first, then every game's.
    /// </param>
    /// <param name="problem">Why there is no type, or the empty text.</param>
    public static Type? Find(string name, Type wanted, string? home, out string problem)
    {
        lock (s_lock)
        {
            TakeSetupModules();
            problem = "";
            var fitting = (s_byName.TryGetValue(name, out var candidates) ? candidates : []).Where(wanted.IsAssignableFrom).Distinct().ToArray();
            foreach (var reach in Reaches(home))
            {
                var found = fitting.Where(type => reach(type.Assembly)).ToArray();
                if (found is [var only])
                    return only;
                if (found.Length > 1)
                {
                    problem = $"\"{name}\" could be any of {string.Join(", ", found.Select(type => type.FullName))}; write the full name";
                    return null;
                }
            }

            var known = candidates?.Any(type => Reaches(home).Any(reach => reach(type.Assembly))) ?? false;
            problem = known ? $"\"{name}\" is not a {NameOf(wanted)}" : $"there is no type \"{name}\"";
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

    /// <summary>Where a file looks for a name, in turn; the first place that holds one fitting type gives it.</summary>
    private static IEnumerable<Func<Assembly, bool>> Reaches(string? home)
    {
        bool Shared(Assembly module) => !s_games.ContainsValue(module);
        if (home is null)
            return [Shared, module => !Shared(module)];

        var own = s_games.GetValueOrDefault(home);
        return [module => module == own, Shared];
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
