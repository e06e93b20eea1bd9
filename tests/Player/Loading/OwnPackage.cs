using Nimbo.Engine;
using Nimbo.Engine.Bundles;

namespace Nimbo.Player.Loading.Tests;

/// <summary>Fills a test's own package folder: the key that its bundles are signed with, and files of the repository's package.</summary>
internal static class OwnPackage
{
    /// <summary>Lets the player load bundles signed with the key.</summary>
    public static void Trust(BundleKey key) =>
        File.WriteAllText(Path.Combine(Application.PackageFolder, BundleKey.PublicFileName), key.ToPublicPem());

    /// <summary>Copies files or whole folders of the repository's package, such as "resources/ToolBaseConfig.asset" or "assets".</summary>
    public static void Copy(params string[] paths)
    {
        foreach (var path in paths)
        {
            var source = Repository.PathOf(Path.Combine("package", path));
            var files = Directory.Exists(source) ? Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories) : [source];
            foreach (var file in files)
            {
                var target = Path.Combine(Application.PackageFolder, Path.GetRelativePath(Repository.PathOf("package"), file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target, overwrite: true);
            }
        }
    }
}
