using System.Reflection;
using System.Runtime.Loader;

namespace Nimbo.Engine;

/// <summary>
/// Loads hosted games' code modules from bytes into the engine's own load context, so that they share its types, and
/// keeps the supplementary metadata that games ask to have registered. Use it on the main thread.
/// </summary>
public static class CodeRuntime
{
    private static readonly List<Assembly> s_modules = [];
    private static readonly HashSet<string> s_metadata = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The modules loaded from bytes, in the order of loading.</summary>
    public static IReadOnlyList<Assembly> Modules => s_modules;

    /// <summary>The loaded module of that name, or null.</summary>
    public static Assembly? FindModule(string name) =>
        s_modules.Find(module => string.Equals(module.GetName().Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Loads a module and makes its components, assets and field types known to scene files.</summary>
    /// <exception cref="BadImageFormatException">The bytes are no module.</exception>
    /// <exception cref="InvalidOperationException">A module of that name is loaded already; a new version takes effect at the next start.</exception>
    public static Assembly LoadModule(byte[] module, byte[]? symbols = null)
    {
        var name = ModuleImage.NameOf(module) ?? throw new BadImageFormatException($"The {module.Length} bytes given as a code module are no module.");
        var context = AssemblyLoadContext.GetLoadContext(typeof(CodeRuntime).Assembly)!;
        if (context.Assemblies.Any(loaded => string.Equals(loaded.GetName().Name, name, StringComparison.OrdinalIgnoreCase)))
            throw new InvalidOperationException($"The code module {name} is loaded already; a new version of it takes effect at the next start.");

        var assembly = symbols is null
            ? context.LoadFromStream(new MemoryStream(module, writable: false))
            : context.LoadFromStream(new MemoryStream(module, writable: false), new MemoryStream(symbols, writable: false));
        s_modules.Add(assembly);
        TypeTable.RegisterGame(assembly);
        Log.Info($"Loaded the code module {assembly.GetName().Name} {assembly.GetName().Version}.");
        return assembly;
    }

    /// <summary>
    /// Registers supplementary metadata for a module compiled ahead of time. This runtime compiles as it goes and needs
    /// none, so it checks that the bytes are a module and remembers its name, once.
    /// </summary>
    public static MetadataResult RegisterMetadata(byte[] metadata, MetadataMode mode)
    {
        if (!Enum.IsDefined(mode))
            return MetadataResult.UnknownMode;
        if (ModuleImage.NameOf(metadata) is not { } name)
            return MetadataResult.NotAModule;

        return s_metadata.Add(name) ? MetadataResult.Done : MetadataResult.AlreadyRegistered;
    }
}
