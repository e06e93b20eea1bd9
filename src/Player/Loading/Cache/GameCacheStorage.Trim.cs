using System.Globalization;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// Eviction: scan the copies, carry every game's first-cached time into all its copies, delete the oldest games first.
internal sealed partial class GameCacheStorage
{
    /// <summary>Backfills first-cached times and evicts games oldest first until at most the limit remains.</summary>
    /// <param name="maxCachedGameCount">-1 for no limit, else how many non-whitelisted games may stay.</param>
    /// <param name="whitelist">Games that are never counted or evicted.</param>
    /// <param name="canDelete">Whether a game may go now.</param>
    public CleanupResult Trim(int maxCachedGameCount, IEnumerable<string> whitelist, Func<string, bool> canDelete)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxCachedGameCount, -1);
        ArgumentNullException.ThrowIfNull(whitelist);
        ArgumentNullException.ThrowIfNull(canDelete);

        var games = Scan(Normalise(whitelist));
        foreach (var game in games)
        {
            foreach (var copy in game.Directories.Where(copy => copy.RecordedTicks != game.FirstCachedTicks))
                SaveTime(copy.Path, game.FirstCachedTicks);
        }

        var result = new CleanupResult { CountBefore = games.Count, CountAfter = games.Count };
        var oldestFirst = games.OrderBy(static game => game.FirstCachedTicks).ThenBy(static game => game.Name, StringComparer.Ordinal);
        foreach (var game in oldestFirst)
        {
            if (maxCachedGameCount == -1 || result.CountAfter <= maxCachedGameCount)
                break;

            // A younger game never goes in place of an older one that cannot go now.
            if (!canDelete(game.Name) || !TryDelete(game))
            {
                result.PendingOldestGame = game.Name;
                break;
            }

            result.RemovedGames.Add(game.Name);
            result.CountAfter--;
        }

        return result;
    }

    private List<CachedGame> Scan(HashSet<string> whitelist)
    {
        var games = new Dictionary<string, CachedGame>(StringComparer.OrdinalIgnoreCase);
        foreach (var (versionDirectory, _) in Versions())
        {
            foreach (var copy in CopiesIn(versionDirectory))
                AddDirectory(games, copy, whitelist);
        }

        return [.. games.Values.Where(static game => game.EarliestFileTicks != NoTime)];
    }

    private void AddDirectory(Dictionary<string, CachedGame> games, string directory, HashSet<string> whitelist)
    {
        var name = Path.GetFileName(directory).ToLower(CultureInfo.InvariantCulture);
        if (name is "aot" or "streamingassets" || whitelist.Contains(name) || !IsRegularDirectory(directory))
            return;

        if (!ReadDirectoryTime(directory, out var fileTicks))
        {
            _warn?.Invoke("跳过包含链接的缓存目录：" + directory);
            return;
        }

        var recorded = ReadTime(directory);
        if (!games.TryGetValue(name, out var game))
            games[name] = game = new CachedGame(name);
        game.Directories.Add(new CacheDirectory(directory, recorded));
        game.EarliestFileTicks = Math.Min(game.EarliestFileTicks, fileTicks);
        game.EarliestRecordedTicks = Math.Min(game.EarliestRecordedTicks, recorded);
    }

    /// <summary>The earliest time of a bundle file in the tree; false when the tree holds a link or vanished under the walk.</summary>
    private static bool ReadDirectoryTime(string directory, out long ticks)
    {
        ticks = NoTime;
        var pending = new Stack<string>([directory]);
        while (pending.TryPop(out var current))
        {
            if (!IsRegularDirectory(current))
                return false;

            try
            {
                foreach (var file in new DirectoryInfo(current).EnumerateFiles())
                {
                    if (file.Attributes.HasFlag(FileAttributes.ReparsePoint))
                        return false;
                    if (!IsBundleFile(file.Name))
                        continue;

                    var written = file.LastWriteTimeUtc.Ticks;
                    var created = file.CreationTimeUtc.Ticks;
                    ticks = Math.Min(ticks, created > UnixEpochTicks ? Math.Min(written, created) : written);
                }

                foreach (var child in Directory.EnumerateDirectories(current))
                    pending.Push(child);
            }
            catch (DirectoryNotFoundException)
            {
                return false;
            }
        }

        return true;
    }

    private bool TryDelete(CachedGame game)
    {
        try
        {
            foreach (var copy in game.Directories)
            {
                if (!HasRegularAncestors(copy.Path) || !ReadDirectoryTime(copy.Path, out _))
                    throw new IOException("缓存目录消失或包含链接。");
            }

            foreach (var copy in game.Directories)
                DeleteDirectory(copy.Path);
            return true;
        }
        catch (Exception error)
        {
            _warn?.Invoke("删除 Game 缓存 " + game.Name + " 失败，将在后续清理时重试：" + error.Message);
            return false;
        }
    }
}
