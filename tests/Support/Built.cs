namespace Nimbo.Testing;

/// <summary>The programs, the asset tree and the signing key that ./build.sh leaves in the checkout, for the tests that start them.</summary>
public static class Built
{
    /// <summary>The checkout's root, which holds dist/ and the test results.</summary>
    public static string Root => Repository.Root;

    public static string Player => Require("dist/player/nimbo-player");

    public static string Server => Require("dist/tools/nimbo-serve");

    public static string Packer => Require("dist/tools/nimbo-pack");

    public static string Assets => Require("dist/assets");

    /// <summary>The development signing key, whose public half the built package trusts.</summary>
    public static string SigningKey => Require(".keys/bundle-key.pem");

    /// <summary>Fails at once when the build is not there, with what to do about it.</summary>
    public static void Require()
    {
        foreach (var path in (string[])["dist/player/nimbo-player", "dist/tools/nimbo-serve", "dist/assets/entries/entries.json"])
            Require(path);
    }

    private static string Require(string relativePath)
    {
        var path = Repository.PathOf(relativePath);
        return File.Exists(path) || Directory.Exists(path)
            ? path
            : throw new FileNotFoundException($"{relativePath} is missing: run ./build.sh before these tests.", path);
    }
}
