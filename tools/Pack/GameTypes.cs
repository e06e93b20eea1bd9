using System.Reflection;
using System.Runtime.Loader;
using Nimbo.Engine;

namespace Nimbo.Pack;

/// <summary>
/// Makes the types that a game's files may name known to the checks: the engine's, the player's, and those of the
/// game's own module, which is loaded beside the engine as the player loads it and is, as there, the first place where
/// the game's files find a name.
/// </summary>
internal static class GameTypes
{
    /// <exception cref="PackError">The module cannot be loaded.</exception>
    public static void Register(string? modulePath)
    {
        var context = AssemblyLoadContext.GetLoadContext(typeof(TypeTable).Assembly)!;
        foreach (var player in Directory.GetFiles(AppContext.BaseDirectory, "Nimbo.Player.*.dll").Order(StringComparer.Ordinal))
            TypeTable.Register(context.LoadFromAssemblyName(AssemblyName.GetAssemblyName(player)));

        if (modulePath is null)
            return;

        // What the module builds on besides the player comes from the folder that it was built into.
        var folder = Path.GetDirectoryName(modulePath)!;
        context.Resolving += (_, name) => File.Exists(Path.Combine(folder, name.Name + ".dll"))
            ? context.LoadFromAssemblyPath(Path.Combine(folder, name.Name + ".dll"))
            : null;

        try
        {
            var bytes = File.ReadAllBytes(modulePath);
            var name = ModuleImage.NameOf(bytes);
            var module = context.Assemblies.FirstOrDefault(loaded => loaded.GetName().Name == name)
                ?? context.LoadFromStream(new MemoryStream(bytes, writable: false));
            TypeTable.RegisterGame(module);
        }
        catch (Exception error) when (error is BadImageFormatException or FileLoadException or IOException)
        {
            throw new PackError(modulePath, 0, $"The module cannot be loaded: {error.Message}");
        }
    }
}
