using System.Globalization;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// The layout of the game cache under the persistent data folder: whitelisted games (and every game while no policy is
/// loaded) in {root}/{version}/{game}, every other game in {root}/nimbo/{version}/{game}, the game always in lower case.
/// </summary>
public static class GameCachePaths
{
    /// <summary>The extra folder level of the games that eviction works on.</summary>
    public const string TrimmedLevel = "nimbo";

    /// <summary>The directory of a game version; with no whitelist, the plain per-version one.</summary>
    public static string GameDirectory(string root, string version, string game, IEnumerable<string>? whitelist)
    {
        var isListed = whitelist is null || whitelist.Any(entry => string.Equals(entry?.Trim(), game, StringComparison.OrdinalIgnoreCase));
        var baseFolder = isListed ? root : Path.Combine(root, TrimmedLevel);
        return Path.Combine(baseFolder, version, game.ToLower(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The candidate version directories: every subdirectory of the root and of its "nimbo" level, each level skipped when it
    /// is missing or a link. Which of them are versions is the caller's to decide.
    /// </summary>
    public static IEnumerable<string> VersionDirectories(string root)
    {
        foreach (var level in (string[])[root, Path.Combine(root, TrimmedLevel)])
        {
            if (!IsRegularDirectory(level))
                continue;

            foreach (var directory in Directory.EnumerateDirectories(level))
                yield return directory;
        }
    }

    /// <summary>A directory that exists and is not a link.</summary>
    internal static bool IsRegularDirectory(string path)
    {
        var info = new DirectoryInfo(path);
        return info.Exists && !info.Attributes.HasFlag(FileAttributes.ReparsePoint);
    }
}
