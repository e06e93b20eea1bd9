using System.Globalization;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Deletes the cached copies of games whose version is obsolete, after carrying each game's first-cached time over to the
/// copies that stay. It never deletes through a link: a copy that holds one is never collected.
/// </summary>
internal sealed partial class GameResourceVersionStorage(string root, Action<string>? warn)
{
    public const string TimeFileName = GameCacheStorage.TimeFileName;

    private const string BuiltInFolder = "StreamingAssets";

    // Without a closing separator, so that the walks up from a copy recognise the root when they reach it.
    private readonly string _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    private readonly Action<string>? _warn = warn;

    /// <summary>What a pass deleted, and whether obsolete copies are left for a later one.</summary>
    public sealed class Result
    {
        public List<string> RemovedDirectories { get; } = [];

        public bool Pending { get; set; }
    }

    private sealed record Copy(string Path, string Game, Version Version, bool Streaming, bool FontCache = false)
    {
        public bool Obsolete { get; set; }
    }

    /// <param name="baseVersion">The build's tools version: built-in copies below it are obsolete whatever else is known.</param>
    /// <param name="gameVersions">The version that each game is to run, by name in any letter case.</param>
    /// <param name="configReady">Whether a start configuration says which versions the games run; without one, normal copies stay.</param>
    /// <param name="canDelete">Whether a game may be deleted now.</param>
    public Result Cleanup(string baseVersion, IReadOnlyDictionary<string, string>? gameVersions, bool configReady, Func<string, bool> canDelete)
    {
        if (!TryVersion(baseVersion, out var @base))
            throw new ArgumentException("基础包版本无效。", nameof(baseVersion));
        ArgumentNullException.ThrowIfNull(canDelete);

        var result = new Result();
        if (!GameCachePaths.IsRegularDirectory(_root))
            return result;

        var targets = new Dictionary<string, string>(gameVersions ?? new Dictionary<string, string>(), StringComparer.OrdinalIgnoreCase);
        var copies = Collect();
        foreach (var copy in copies)
            copy.Obsolete = IsObsolete(copy, @base, targets, configReady);

        foreach (var game in copies.GroupBy(static copy => copy.Game, StringComparer.OrdinalIgnoreCase))
        {
            if (!game.Any(static copy => copy.Obsolete))
                continue;

            if (!canDelete(game.Key))
            {
                result.Pending = true;
                continue;
            }

            try
            {
                PreserveFirstCacheTime([.. game]);
                foreach (var copy in game.Where(static copy => copy.Obsolete))
                    Delete(copy, result);
            }
            catch (Exception error)
            {
                result.Pending = true;
                _warn?.Invoke("清理 " + game.Key + " 旧版本资源失败，将在后续事件中重试：" + error.Message);
            }
        }

        return result;
    }

    private static bool IsObsolete(Copy copy, Version @base, Dictionary<string, string> targets, bool configReady)
    {
        if (copy.Streaming || copy.FontCache)
            return copy.Version < @base;
        if (!configReady)
            return false;

        var target = @base;
        if (targets.TryGetValue(copy.Game, out var text) && !TryVersion(text, out target))
            return false;

        return copy.Version < target || (copy.Version < @base && copy.Version != target);
    }

    /// <summary>Gives the copies that stay the earliest valid first-cached time of any copy of the game.</summary>
    private static void PreserveFirstCacheTime(IReadOnlyList<Copy> copies)
    {
        var times = copies.Select(static copy => ReadTime(copy.Path)).OfType<long>().ToArray();
        if (times.Length == 0)
            return;

        var earliest = times.Min();
        var text = earliest.ToString(CultureInfo.InvariantCulture);
        foreach (var copy in copies.Where(static copy => !copy.Obsolete))
        {
            var file = Path.Combine(copy.Path, TimeFileName);
            if (File.Exists(file) && File.ReadAllText(file) == text)
                continue;
            if (!Inspect(copy.Path).Ok)
                throw new IOException("缓存目录包含链接。");

            GameCacheStorage.SaveTime(copy.Path, earliest);
        }
    }

    private static long? ReadTime(string directory)
    {
        var file = Path.Combine(directory, TimeFileName);
        return File.Exists(file) && GameCacheStorage.TryParseTime(File.ReadAllText(file), out var ticks) ? ticks : null;
    }

    private void Delete(Copy copy, Result result)
    {
        if (!HasRegularAncestors(copy.Path) || !Inspect(copy.Path).Ok)
            throw new IOException("缓存目录包含链接或已消失。");

        foreach (var child in Directory.EnumerateDirectories(copy.Path))
            Directory.Delete(child, recursive: true);
        foreach (var file in Directory.EnumerateFiles(copy.Path).Where(static file => Path.GetFileName(file) != TimeFileName))
            File.Delete(file);
        File.Delete(Path.Combine(copy.Path, TimeFileName));
        Directory.Delete(copy.Path);
        result.RemovedDirectories.Add(copy.Path);
        RemoveEmptyParent(Path.GetDirectoryName(copy.Path));
    }
}
