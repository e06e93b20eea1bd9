namespace Nimbo.Faults.Tests;

/// <summary>The programs and the asset tree that ./build.sh leaves in dist/.</summary>
internal static class Built
{
    public static string Player => Require("dist/player/nimbo-player");

    public static string Server => Require("dist/tools/nimbo-serve");

    public static string Packer => Require("dist/tools/nimbo-pack");

    public static string Assets => Require("dist/assets");

    /// <summary>The development signing key, whose public half the built package trusts.</summary>
    public static string SigningKey => Require(".keys/bundle-key.pem");

    private static string Require(string relativePath)
    {
        var path = Repository.PathOf(relativePath);
        return File.Exists(path) || Directory.Exists(path)
            ? path
            : throw new FileNotFoundException($"The fault runs need {relativePath}: run ./build.sh first.", path);
    }
}
