/*
 * Runs PackageCheck over a package folder and looks at the faults it returns as text. An empty
 * result means that the package is in order; the first test expects that of the repository's real
 * package, and the second breaks a scene in a temporary one.
 */
namespace Nimbo.Pack.Tests;

/// <summary>The check registers the player's types, so each test has statics of its own.</summary>
[TestIsolation.Isolated]
public sealed class PackageCheckTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_apps_own_package_reads_as_the_player_reads_it() =>
        Assert.Empty(PackageCheck.Run(Repository.PathOf("package")));

    [Fact]
    public void A_scene_that_names_an_unknown_component_is_reported_with_its_file_and_line()
    {
        var package = _folder.Create("package");
        Directory.CreateDirectory(Path.Combine(package, "scenes"));
        // The closing quotes set the indentation that is cut off, and the component stands on the
        // literal's second line, hence the (2) expected below.
        File.WriteAllText(Path.Combine(package, "scenes", "Broken.scene"), """
            { "objects": [
                { "name": "A", "components": [ { "type": "NoSuchThing" } ] } ] }
            """);

        var fault = Assert.Single(PackageCheck.Run(package));

        // The path in the fault is relative to the package, with the separator of the platform.
        Assert.StartsWith(Path.Combine("scenes", "Broken.scene") + "(2): ", fault, StringComparison.Ordinal);
        Assert.Contains("NoSuchThing", fault, StringComparison.Ordinal);
    }
}
