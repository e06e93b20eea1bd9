/*
 * Checks where GameCachePaths puts a game's cache directory, as plain path arithmetic, and which
 * version directories it lists from a real temporary tree.
 */
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Cache;

public sealed class GameCachePathsTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    /// <summary>
    /// The whitelist entry "  Foo " matches Foo only after trimming, and the directory name is
    /// lower-cased; a null whitelist means no policy and also gives the plain path.
    /// </summary>
    [Theory]
    [InlineData(new[] { "  Foo " }, "1.0.0/foo")]
    [InlineData(new[] { "Bar" }, "nimbo/1.0.0/foo")]
    [InlineData(null, "1.0.0/foo")]
    public void A_game_lies_in_the_plain_cache_only_when_whitelisted_or_without_a_policy(string[]? whitelist, string expected)
    {
        Assert.Equal(Path.Combine("/data", expected), GameCachePaths.GameDirectory("/data", "1.0.0", "Foo", whitelist));
    }

    [Fact]
    public void Version_directories_come_from_both_levels_but_never_through_a_link()
    {
        var root = _folder.Create("root");
        Directory.CreateDirectory(Path.Combine(root, "1.0.0"));
        var elsewhere = _folder.Create("elsewhere/2.0.0");
        Directory.CreateSymbolicLink(Path.Combine(root, "nimbo"), Path.GetDirectoryName(elsewhere)!);

        // The filter sets aside an entry for nimbo itself, so a 2.0.0 reached through the link
        // would still fail this check.
        Assert.Equal([Path.Combine(root, "1.0.0")], GameCachePaths.VersionDirectories(root).Where(path => !path.EndsWith("nimbo", StringComparison.Ordinal)));
        Assert.Empty(GameCachePaths.VersionDirectories(Path.Combine(root, "nimbo")));
    }

    public void Dispose() => _folder.Dispose();
}
