namespace Nimbo.Pack;

/// <summary>
/// Where the app package's resources lie, so that a game's files may name the templates, pictures and settings that the
/// player finds there: in the package that is packed into, or else in the nearest "package" folder from the working folder up.
/// </summary>
internal static class PackageResources
{
    private const string PackageFolder = "package";
    private const string ResourcesFolder = "resources";

    public static string? Find(string? package)
    {
        if (package is not null)
            return Path.Combine(package, ResourcesFolder);

        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
        {
            var resources = Path.Combine(folder.FullName, PackageFolder, ResourcesFolder);
            if (Directory.Exists(resources))
                return resources;
        }

        return null;
    }
}
