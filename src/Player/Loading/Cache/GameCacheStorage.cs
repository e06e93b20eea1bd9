using System.Globalization;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// The file-system side of the game cache: finds the cached copies of the hosted games, keeps each game's first-cached time in
/// its copies, evicts whole games oldest first beyond a limit, and carries out manual clears. It never deletes through a link.
/// </summary>
internal sealed partial class GameCacheStorage
{
    public const string TimeFileName = "game_cache_time.txt";
    public const long UnixEpochTicks = 621355968000000000;

    private const long NoTime = long.MaxValue;
    private const string BuiltInFolder = "StreamingAssets";

    private readonly string _root;
    private readonly Action<string>? _warn;

    /// <param name="root">The persistent data folder; it need not exist yet, but must not be a link.</param>
    /// <param name="warn">Where every warning goes.</param>
    public GameCacheStorage(string root, Action<string>? warn)
    {
        if (string.IsNullOrWhiteSpace(root))
            throw new ArgumentException("缓存根目录不能为空。", nameof(root));

        // Without a closing separator, so that the walks up from a copy recognise the root when they reach it.
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        if (Directory.Exists(_root) && IsLink(_root))
            throw new ArgumentException("缓存根目录不能是链接。", nameof(root));
        _warn = warn;
    }

    /// <summary>The outcome of a trim.</summary>
    public sealed class CleanupResult
    {
        public int CountBefore { get; set; }

        public int CountAfter { get; set; }

        /// <summary>The oldest game that could not go now, which stopped the eviction; null when nothing stopped it.</summary>
        public string? PendingOldestGame { get; set; }

        public List<string> RemovedGames { get; } = [];
    }

    /// <summary>A manual clear in progress, which the caller keeps between passes.</summary>
    public sealed class ClearRequest
    {
        public List<string> PendingDirectories { get; } = [];
    }

    /// <summary>The outcome of one manual-clear pass.</summary>
    public sealed class ClearResult
    {
        public List<string> RemovedDirectories { get; } = [];

        public bool Pending { get; set; }
    }

    private sealed class CacheDirectory(string path, long recordedTicks)
    {
        public string Path { get; } = path;

        public long RecordedTicks { get; } = recordedTicks;
    }

    private sealed class CachedGame(string name)
    {
        public string Name { get; } = name;

        public long EarliestFileTicks { get; set; } = NoTime;

        public long EarliestRecordedTicks { get; set; } = NoTime;

        public List<CacheDirectory> Directories { get; } = [];

        public long FirstCachedTicks => EarliestRecordedTicks != NoTime ? EarliestRecordedTicks : EarliestFileTicks;
    }

    private static HashSet<string> Normalise(IEnumerable<string> whitelist) =>
        new(whitelist.Where(static entry => entry is not null).Select(static entry => entry.Trim()), StringComparer.OrdinalIgnoreCase);

    private static bool IsLink(string path) => File.GetAttributes(path).HasFlag(FileAttributes.ReparsePoint);

    private static bool IsRegularDirectory(string path) => GameCachePaths.IsRegularDirectory(path);

    private static bool IsBundleFile(string name) =>
        name.EndsWith(".ab", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".ab.temp", StringComparison.OrdinalIgnoreCase);

    private static bool IsCacheFile(string name) =>
        name is "hotfix_manifest.json" or TimeFileName
        || ((string[])[".ab", ".ab.temp", ".ab.temp.meta", ".dll.bytes", ".dll.bytes.temp", ".dll.bytes.temp.meta"])
            .Any(suffix => name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase));

    /// <summary>A directory name of two to four dot-separated non-negative integers; missing parts count 0.</summary>
    private static bool TryVersion(string name, out Version version)
    {
        version = new Version(0, 0);
        var parts = name.Split('.');
        if (parts.Length is < 2 or > 4)
            return false;

        var numbers = new int[4];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
                return false;
        }

        version = new Version(numbers[0], numbers[1], numbers[2], numbers[3]);
        return true;
    }

    /// <summary>The version directories of the cache, with their versions, when the root is a regular directory.</summary>
    private IEnumerable<(string Path, Version Version)> Versions()
    {
        if (!IsRegularDirectory(_root))
            yield break;

        foreach (var directory in GameCachePaths.VersionDirectories(_root))
        {
            if (TryVersion(Path.GetFileName(directory), out var version) && IsRegularDirectory(directory))
                yield return (directory, version);
        }
    }

    /// <summary>The game copies of a version directory: its subdirectories, and those of its built-in folder.</summary>
    private static IEnumerable<string> CopiesIn(string versionDirectory)
    {
        foreach (var item in Directory.EnumerateDirectories(versionDirectory))
        {
            if (!Path.GetFileName(item).Equals(BuiltInFolder, StringComparison.OrdinalIgnoreCase))
            {
                yield return item;
            }
            else if (IsRegularDirectory(item))
            {
                foreach (var copy in Directory.EnumerateDirectories(item))
                    yield return copy;
            }
        }
    }
}
