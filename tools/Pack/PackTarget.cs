namespace Nimbo.Pack;

/// <summary>Where packed games go: the asset server's tree of a version, or the app package's assets.</summary>
internal sealed record PackTarget
{
    public const string Platform = "Android";

    private PackTarget(string platformFolder, bool isPackage) => (PlatformFolder, IsPackage) = (platformFolder, isPackage);

    /// <summary>The folder under which games and shared bundles lie.</summary>
    public string PlatformFolder { get; }

    /// <summary>The app package keeps game folders in lower case; the asset server keeps the scene's own letter case.</summary>
    public bool IsPackage { get; }

    /// <summary>{root}/{version}[.{hotfix}]/Android.</summary>
    public static PackTarget Server(string root, string version, int? hotfix)
    {
        if (!Version.TryParse(version, out _))
            throw new ArgumentException($"The version \"{version}\" is not made of two to four numbers joined by dots.", nameof(version));
        if (hotfix < 0)
            throw new ArgumentException($"The hotfix number {hotfix} is below zero.", nameof(hotfix));

        var folder = hotfix is { } number ? $"{version}.{number}" : version;
        return new PackTarget(Path.Combine(Path.GetFullPath(root), folder, Platform), isPackage: false);
    }

    /// <summary>{package}/assets/Android.</summary>
    public static PackTarget Package(string package) => new(Path.Combine(Path.GetFullPath(package), "assets", Platform), isPackage: true);

    public string GameFolder(string scene) => Path.Combine(PlatformFolder, IsPackage ? scene.ToLowerInvariant() : scene);
}
