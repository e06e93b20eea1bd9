/*
 * Finds the checkout by climbing from the test program's folder until a folder holds Nimbo.slnx,
 * throws when it runs out of parents, and resolves relative paths against that root.
 */
namespace Nimbo.Testing;

/// <summary>The checkout that the tests were built from.</summary>
public static class Repository
{
    private static readonly string s_root = FindRoot(new DirectoryInfo(AppContext.BaseDirectory));

    public static string Root => s_root;

    public static string PathOf(string relativePath) => Path.Combine(s_root, relativePath);

    private static string FindRoot(DirectoryInfo? folder) =>
        folder is null ? throw new DirectoryNotFoundException("The tests must run inside the repository.")
        : File.Exists(Path.Combine(folder.FullName, "Nimbo.slnx")) ? folder.FullName
        : FindRoot(folder.Parent);
}
