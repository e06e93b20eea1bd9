namespace Nimbo.Engine;

/// <summary>The assets that the package ships in its resources folder, found by name, and the release of those no longer used.</summary>
public static class Resources
{
    internal const string FolderName = "resources";

    private static AssetCatalog? s_catalog;

    internal static AssetCatalog Catalog => s_catalog ??= OpenPackage(Application.PackageFolder);

    /// <summary>
    /// The package's resources, and behind them its shaders, so that scenes and settings can name a shader of the package
    /// ("ImageAdjust") as they name any other asset.
    /// </summary>
    internal static AssetCatalog OpenPackage(string packageFolder) =>
        OpenFolder(Path.Combine(packageFolder, FolderName), "resources", OpenFolder(Path.Combine(packageFolder, Shader.Folder), "shaders"));

    /// <summary>
    /// The resource of this name ("SendMsgPanel", or "ui/SendMsgPanel" with its folder) that is a <typeparamref name="T"/>,
    /// loaded on first use; null when there is none. A faulty file is logged and gives null.
    /// </summary>
    public static T? Load<T>(string name) where T : Asset => Load(name, typeof(T)) as T;

    /// <inheritdoc cref="Load{T}"/>
    public static Asset? Load(string name, Type type)
    {
        try
        {
            return Catalog.Find(name, type);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>
    /// Destroys the assets loaded from the resources and from bundles that no object of a loaded scene reaches through
    /// its settings. The next request loads them again; code that keeps one in a field of its own tests <c>IsAlive</c>.
    /// </summary>
    public static LoadOperation ReleaseUnused()
    {
        var used = AssetSweep.FindUsed();
        var released = AssetCatalog.Open.ToArray().Sum(catalog => catalog.Release(used));
        Log.Info($"Released {released} unused assets.");
        return LoadOperation.Done();
    }

    /// <summary>A catalog of every file below a folder; an absent folder gives an empty one.</summary>
    internal static AssetCatalog OpenFolder(string folder, string origin, IAssetLibrary? fallback = null, string? module = null)
    {
        var files = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(folder, file).Replace('\\', '/'))
            : [];
        return new AssetCatalog(origin, files, path => File.ReadAllBytes(Path.Combine(folder, path)), fallback, module);
    }
}
