namespace Nimbo.Engine;

/// <summary>A scene's file, as a bundle or the package holds it. Each load builds the scene anew from it.</summary>
internal sealed class SceneAsset(AssetFile file) : Asset
{
    internal const string Extension = ".scene";

    /// <summary>The file's path inside its bundle or the package.</summary>
    public string Path { get; } = file.Path;

    public string Text { get; } = file.Text;

    /// <summary>Where the names of templates and assets that the scene uses are found.</summary>
    public IAssetLibrary? Library { get; } = file.Library;

    /// <summary>The place in the build's scene list, or -1 for a scene from a bundle.</summary>
    public int BuildIndex { get; init; } = -1;
}
