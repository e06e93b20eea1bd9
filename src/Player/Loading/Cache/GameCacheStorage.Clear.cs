namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// The manual clear: list once what must go, then delete it pass by pass as each directory may go.
internal sealed partial class GameCacheStorage
{
    /// <summary>
    /// Lists the copies that a manual clear deletes: everything of versions up to the base version, except the whitelisted
    /// games of the base version itself.
    /// </summary>
    public ClearRequest RequestClear(string baseVersion, IEnumerable<string> whitelist)
    {
        if (!TryVersion(baseVersion ?? "", out var @base))
            throw new ArgumentException("基础包版本无效。", nameof(baseVersion));
        ArgumentNullException.ThrowIfNull(whitelist);

        var kept = Normalise(whitelist);
        var request = new ClearRequest();
        foreach (var (versionDirectory, version) in Versions())
        {
            if (version > @base)
                continue;

            foreach (var copy in CopiesIn(versionDirectory))
            {
                if (version == @base && kept.Contains(Path.GetFileName(copy)))
                    continue;
                if (InspectCache(copy, out var hasCache) && hasCache)
                    request.PendingDirectories.Add(copy);
            }
        }

        return request;
    }

    /// <summary>One pass of a manual clear. Call it again with the same request while the result is pending.</summary>
    /// <param name="request">The clear that <see cref="RequestClear"/> planned; it shrinks as directories go.</param>
    /// <param name="canDelete">Whether the directory of this name may go now.</param>
    public ClearResult ClearRequested(ClearRequest request, Func<string, bool> canDelete)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(canDelete);

        var result = new ClearResult();
        var pending = request.PendingDirectories;
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var directory = pending[i];
            if (!Directory.Exists(directory))
            {
                pending.RemoveAt(i);
                continue;
            }

            if (!canDelete(Path.GetFileName(directory)))
                continue;

            try
            {
                if (!HasRegularAncestors(directory) || !InspectCache(directory, out _))
                    throw new IOException("缓存目录包含链接或已消失。");

                DeleteDirectory(directory);
                pending.RemoveAt(i);
                result.RemovedDirectories.Add(directory);
                RemoveEmptyParents(Path.GetDirectoryName(directory)!);
            }
            catch (Exception error)
            {
                _warn?.Invoke("手动清理 " + directory + " 失败，将重试：" + error.Message);
            }
        }

        result.Pending = pending.Count > 0;
        return result;
    }

    /// <summary>Whether the tree is free of links, and whether it holds any cache file.</summary>
    private static bool InspectCache(string path, out bool hasCache)
    {
        hasCache = false;
        if (!IsRegularDirectory(path))
            return false;

        foreach (var file in new DirectoryInfo(path).EnumerateFiles())
        {
            if (file.Attributes.HasFlag(FileAttributes.ReparsePoint))
                return false;
            hasCache |= IsCacheFile(file.Name);
        }

        foreach (var child in Directory.EnumerateDirectories(path))
        {
            if (!InspectCache(child, out var childHasCache))
                return false;
            hasCache |= childHasCache;
        }

        return true;
    }

    private void RemoveEmptyParents(string path)
    {
        while (!string.Equals(path, _root, StringComparison.Ordinal)
               && IsRegularDirectory(path) && !Directory.EnumerateFileSystemEntries(path).Any())
        {
            Directory.Delete(path);
            path = Path.GetDirectoryName(path)!;
        }
    }
}
