/*
 * Collect walks both cache levels downwards, from version directories to game directories, and
 * records each accepted tree as a Copy with its parsed version. Inspect decides acceptance by
 * reading the whole tree and refusing it at the first link. HasRegularAncestors and
 * RemoveEmptyParent go the other way, from a path up to _root, and recognise the root by exact
 * string comparison, so paths must be built from _root itself.
 */
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Fonts;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// Finding the copies: every game directory of a version directory, the built-in copies under its StreamingAssets, and
// the shared fonts' download cache of each version under "nimbo".
internal sealed partial class GameResourceVersionStorage
{
    /// <summary>
    /// Returns a finished list, not a lazy sequence, so copies can be deleted afterwards without
    /// disturbing a running directory enumeration.
    /// </summary>
    private List<Copy> Collect()
    {
        var copies = new List<Copy>();
        foreach (var (directory, underNimbo) in VersionDirectories())
        {
            // The name test also drops the "nimbo" folder, which turns up here as a subdirectory
            // of the root: it has one part, and a version needs at least two.
            if (!TryVersion(Path.GetFileName(directory), out var version) || !GameCachePaths.IsRegularDirectory(directory))
                continue;

            foreach (var child in Directory.EnumerateDirectories(directory))
            {
                // The match is case-sensitive and holds only under "nimbo"; elsewhere a folder of
                // this name goes through Add like a game.
                if (underNimbo && Path.GetFileName(child) == SharedFontService.DownloadCacheFolder)
                {
                    // Its files are kept bundles, not a game's resource files, and only the build's own version is used.
                    if (Inspect(child).Ok)
                        copies.Add(new Copy(child, Path.GetFileName(child).ToLowerInvariant(), version, Streaming: false, FontCache: true));
                }
                else if (!string.Equals(Path.GetFileName(child), BuiltInFolder, StringComparison.OrdinalIgnoreCase))
                {
                    Add(copies, child, version, streaming: false);
                }
                else if (GameCachePaths.IsRegularDirectory(child))
                {
                    // The built-in folder had to pass the link check first, since enumerating a
                    // link would list directories outside the cache.
                    foreach (var copy in Directory.EnumerateDirectories(child))
                        Add(copies, copy, version, streaming: true);
                }
            }
        }

        return copies;
    }

    private IEnumerable<(string Directory, bool UnderNimbo)> VersionDirectories()
    {
        foreach (var (level, underNimbo) in new[] { (_root, false), (Path.Combine(_root, "nimbo"), true) })
        {
            if (!GameCachePaths.IsRegularDirectory(level))
                continue;

            foreach (var directory in Directory.EnumerateDirectories(level))
                yield return (directory, underNimbo);
        }
    }

    private static void Add(List<Copy> copies, string path, Version version, bool streaming)
    {
        var game = Path.GetFileName(path).ToLowerInvariant();
        // The name is already in lower case, so "AOT" is skipped too. Trees with a link or without
        // a resource file are left out silently.
        if (game is "aot" or "streamingassets" || Inspect(path) is not { Ok: true, HasResource: true })
            return;

        copies.Add(new Copy(path, game, version, streaming));
    }

    /// <summary>Whether a tree holds no link (and is there), and whether it holds a resource file.</summary>
    private static (bool Ok, bool HasResource) Inspect(string path)
    {
        // Runs for each level of the recursion before anything is listed, so a linked subdirectory
        // is refused and not entered.
        if (!GameCachePaths.IsRegularDirectory(path))
            return (false, false);

        var hasResource = false;
        foreach (var file in Directory.EnumerateFiles(path))
        {
            // A file that vanishes after being listed makes GetAttributes throw, whereas a missing
            // directory merely yields false.
            if (File.GetAttributes(file).HasFlag(FileAttributes.ReparsePoint))
                return (false, false);
            hasResource |= IsResource(Path.GetFileName(file));
        }

        foreach (var child in Directory.EnumerateDirectories(path))
        {
            var (ok, childHasResource) = Inspect(child);
            // One bad subtree rejects the whole copy, whatever resources were found before it.
            if (!ok)
                return (false, false);
            hasResource |= childHasResource;
        }

        return (true, hasResource);
    }

    /// <summary>
    /// Suffixes ignore case but the two whole names do not: "X.AB" counts, "Hotfix_Manifest.json"
    /// does not.
    /// </summary>
    private static bool IsResource(string name) =>
        name.EndsWith(".ab", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".ab.temp", StringComparison.OrdinalIgnoreCase)
        || name is "hotfix_manifest.json" or TimeFileName;

    private bool HasRegularAncestors(string path)
    {
        // The path itself is not checked, only what lies above it. For {root}/nimbo/1.2.0/foo that
        // is 1.2.0, nimbo and the root; a path outside the root climbs until the parent is null
        // and gives false.
        for (var parent = Path.GetDirectoryName(path); ; parent = Path.GetDirectoryName(parent))
        {
            if (parent is null || !GameCachePaths.IsRegularDirectory(parent))
                return false;
            if (string.Equals(parent, _root, StringComparison.Ordinal))
                return true;
        }
    }

    private void RemoveEmptyParent(string? path)
    {
        // Climbs until a directory is not empty, and never deletes the root. If foo was the last
        // entry in {root}/nimbo/1.2.0, that folder goes, then nimbo if it is now empty.
        for (; path is not null && !string.Equals(path, _root, StringComparison.Ordinal); path = Path.GetDirectoryName(path))
        {
            // The directory check comes first because listing a missing directory throws.
            if (!GameCachePaths.IsRegularDirectory(path) || Directory.EnumerateFileSystemEntries(path).Any())
                return;
            Directory.Delete(path);
        }
    }

    /// <summary>Two to four dot-separated non-negative numbers; a missing build or revision counts 0.</summary>
    private static bool TryVersion(string? name, out Version version)
    {
        version = new Version(0, 0, 0, 0);
        var parts = name?.Split('.') ?? [];
        var numbers = new int[4];
        if (parts.Length is < 2 or > 4)
            return false;
        for (var i = 0; i < parts.Length; i++)
        {
            // NumberStyles.None refuses signs and spaces; empty parts and numbers beyond int fail
            // as well, so "1..2" and "1.-2" are no versions.
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out numbers[i]))
                return false;
        }

        version = new Version(numbers[0], numbers[1], numbers[2], numbers[3]);
        return true;
    }
}
