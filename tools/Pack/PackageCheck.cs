using Nimbo.Engine;

namespace Nimbo.Pack;

/// <summary>
/// Reads the app package's own scenes, templates and settings as the player will, so that a mistake in one of them
/// fails the build instead of the start.
/// </summary>
internal static class PackageCheck
{
    /// <summary>Every fault in the package's data files, with file and line.</summary>
    public static IReadOnlyList<string> Run(string package)
    {
        GameTypes.Register(modulePath: null);
        var resources = Resources.OpenFolder(Path.Combine(package, Resources.FolderName), "the package's resources");
        try
        {
            return
            [
                .. DataFilesBelow(package)
                    .SelectMany(file => DataFiles.Validate(Path.GetRelativePath(package, file), File.ReadAllText(file), resources))
                    .Select(error => error.ToString()),
            ];
        }
        finally
        {
            resources.Close(destroyAssets: true);
        }
    }

    private static IEnumerable<string> DataFilesBelow(string package) =>
        Directory.EnumerateFiles(package, "*", SearchOption.AllDirectories)
            .Where(file => Path.GetExtension(file) is ".scene" or ".template" or ".asset")
            .Order(StringComparer.Ordinal);
}
