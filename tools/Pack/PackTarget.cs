using Nimbo.Engine;

namespace Nimbo.Pack;

/// <summary>Where packed games go: the asset server's tree of a version, or the app package's assets.</summary>
internal sealed record PackTarget
{
    public const string Platform = "Android";

    private PackTarget(string platformFolder, string? fontRegistry) => (PlatformFolder, FontRegistry) = (platformFolder, fontRegistry);

    /// <summary>The folder under which games and shared bundles lie.</summary>
    public string PlatformFolder { get; }

    /// <summary>The app package keeps game folders in lower case; the asset server keeps the scene's own letter case.</summary>
    public bool IsPackage => FontRegistry is not null;

    /// <summary>The package's list of the shared bundles it ships; the asset server has none.</summary>
    public string? FontRegistry { get; }

    /// <summary>{root}/{version}[.{hotfix}]/Android.</summary>
    public static PackTarget Server(string root, string version, int? hotfix)
    {
        if (!Version.TryParse(version, out _))
            throw new ArgumentException($"The version \"{version}\" is not made of two to four numbers joined by dots.", nameof(version));
        if (hotfix < 0)
            throw new ArgumentException($"The hotfix number {hotfix} is below zero.", nameof(hotfix));

        var folder = hotfix is { } number ? $"{version}.{number}" : version;
        return new PackTarget(Path.Combine(Path.GetFullPath(root), folder, Platform), fontRegistry: null);
    }

    /// <summary>{package}/assets/Android, with the font registry among the package's resources.</summary>
    public static PackTarget Package(string package)
    {
        package = Path.GetFullPath(package);
        return new(Path.Combine(package, "assets", Platform), Path.Combine(package, Resources.FolderName, Pack.FontRegistry.FileName));
    }

    public string GameFolder(string scene) => Path.Combine(PlatformFolder, IsPackage ? scene.ToLowerInvariant() : scene);
}
