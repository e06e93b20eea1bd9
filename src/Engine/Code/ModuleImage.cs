using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

[assembly: Nimbo.Engine.WarmUp(typeof(Nimbo.Engine.ModuleImage), nameof(Nimbo.Engine.ModuleImage.WarmUp))]

namespace Nimbo.Engine;

/// <summary>What the bytes of a module say of themselves, read without loading them.</summary>
internal static class ModuleImage
{
    /// <summary>The module's assembly name, or null when the bytes are no module.</summary>
    public static string? NameOf(byte[] bytes)
    {
        try
        {
            using var image = new PEReader(new MemoryStream(bytes, writable: false));
            if (!image.HasMetadata)
                return null;

            var metadata = image.GetMetadataReader();
            return metadata.IsAssembly ? metadata.GetString(metadata.GetAssemblyDefinition().Name) : null;
        }
        catch (Exception error) when (error is BadImageFormatException or InvalidOperationException)
        {
            return null;
        }
    }

    // A game's code module is named from its bytes as it loads, in the loader's frames: the metadata reader's code is
    // readied on the engine's own file while the window opens.
    internal static void WarmUp()
    {
        if (typeof(ModuleImage).Assembly.Location is { Length: > 0 } own && File.Exists(own))
            _ = NameOf(File.ReadAllBytes(own));
    }
}
