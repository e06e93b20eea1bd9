using System.Globalization;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// The first-cached time file, and deletion that proves first that it cannot leave the cache through a link.
internal sealed partial class GameCacheStorage
{
    private static readonly long s_lastTick = DateTime.MaxValue.Ticks;

    /// <summary>Parses the content of a time file: decimal digits only, from 1970 to the end of 9999.</summary>
    internal static bool TryParseTime(string text, out long ticks) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ticks) && ticks >= UnixEpochTicks && ticks <= s_lastTick;

    private long ReadTime(string directory)
    {
        var path = Path.Combine(directory, TimeFileName);
        if (!File.Exists(path))
            return NoTime;

        if (TryParseTime(File.ReadAllText(path), out var ticks))
            return ticks;

        _warn?.Invoke("首次缓存时间无效，将按资源文件时间回填：" + path);
        return NoTime;
    }

    /// <summary>Writes a copy's first-cached time as an atomic replace, never through a link.</summary>
    internal static void SaveTime(string directory, long ticks)
    {
        if (!IsRegularDirectory(directory))
            throw new IOException("缓存目录已消失或变为链接。");

        var path = Path.Combine(directory, TimeFileName);
        if (File.Exists(path) && IsLink(path))
            throw new IOException("首次缓存时间文件不能是链接。");

        AtomicFile.Write(path, ticks.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Deletes a copy with its time file last, so that an interrupted deletion keeps the first-cached time.</summary>
    private static void DeleteDirectory(string directory)
    {
        foreach (var child in Directory.EnumerateDirectories(directory))
            Directory.Delete(child, recursive: true);

        foreach (var file in Directory.EnumerateFiles(directory))
        {
            var name = Path.GetFileName(file);
            if (name is not (TimeFileName or TimeFileName + AtomicFile.DraftSuffix))
                File.Delete(file);
        }

        File.Delete(Path.Combine(directory, TimeFileName + AtomicFile.DraftSuffix));
        File.Delete(Path.Combine(directory, TimeFileName));
        Directory.Delete(directory, recursive: false);
    }

    /// <summary>Whether every directory from the path's parent up to the root is a regular directory.</summary>
    private bool HasRegularAncestors(string path)
    {
        for (var parent = Path.GetDirectoryName(path); ; parent = Path.GetDirectoryName(parent))
        {
            if (parent is null || !IsRegularDirectory(parent))
                return false;
            if (string.Equals(parent, _root, StringComparison.Ordinal))
                return true;
        }
    }
}
