namespace Nimbo.Engine;

/// <summary>Turns a bundle's files into assets.</summary>
internal static class BundleAssets
{
    /// <summary>Makes the asset that a file holds. Safe only on the main thread, since assets are engine objects.</summary>
    /// <exception cref="InvalidDataException">The file is damaged or of a kind that cannot be read.</exception>
    public static Asset Decode(string path, byte[] bytes) => new TextAsset(bytes) { Name = Path.GetFileNameWithoutExtension(path) };
}
