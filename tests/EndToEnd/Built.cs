namespace Nimbo.EndToEnd.Tests;

/// <summary>Where ./build.sh leaves the programs and the games that these tests start.</summary>
internal static class Built
{
    public static string Root { get; } = FindRoot();

    public static string Player => Path.Combine(Root, "dist", "player", "nimbo-player");

    public static string Server => Path.Combine(Root, "dist", "tools", "nimbo-serve");

    public static string Assets => Path.Combine(Root, "dist", "assets");

    /// <summary>Fails the test at once when the build is not there, with what to do about it.</summary>
    public static void Require()
    {
        foreach (var path in new[] { Player, Server, Path.Combine(Assets, "entries", "entries.json") })
        {
            if (!File.Exists(path))
                Assert.Fail($"{path} is missing: run ./build.sh before these tests.");
        }
    }

    // The test's own output folder lies below artifacts/ in the checkout, whose root holds the build script.
    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "build.sh")))
                return folder.FullName;
        }

        throw new InvalidOperationException($"No checkout with a build.sh lies above {AppContext.BaseDirectory}.");
    }
}
