using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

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
}
