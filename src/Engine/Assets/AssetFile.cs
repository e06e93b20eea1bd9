using System.Text;

namespace Nimbo.Engine;

/// <summary>
/// A file that is about to become an asset: its path inside its bundle or folder (for names and error lines), its
/// bytes, and the library in which the names it uses are found.
/// </summary>
internal sealed record AssetFile(string Path, byte[] Bytes, IAssetLibrary? Library = null)
{
    /// <summary>The file's name without its folder and its last extension, which is the asset's name.</summary>
    public string Name => NameOf(Path);

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    public static string NameOf(string path) => System.IO.Path.GetFileNameWithoutExtension(path.Replace('\\', '/').Split('/')[^1]);

    public static string ExtensionOf(string path) => System.IO.Path.GetExtension(path).ToLowerInvariant();
}
