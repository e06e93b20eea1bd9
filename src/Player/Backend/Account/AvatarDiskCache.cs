using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

/// <summary>The avatar's one-file disk cache: the picture as downloaded, named by a hash of its address.</summary>
internal static class AvatarDiskCache
{
    public static string Folder => Path.Combine(Application.DataFolder, "nimbo", AccountInfo.AvatarCacheDirName);

    /// <summary>The file of an address: its 64-bit FNV-1a hash over UTF-16 code units, in 16 hexadecimal digits, with ".img".</summary>
    public static string PathOf(string url)
    {
        var hash = 14695981039346656037UL;
        foreach (var unit in url)
        {
            hash ^= unit;
            hash *= 1099511628211UL;
        }

        return Path.Combine(Folder, hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + ".img");
    }

    /// <summary>The cached bytes of an address, unless missing or older than <paramref name="cacheDays"/> (then deleted).</summary>
    public static byte[]? Read(string url, float cacheDays)
    {
        var path = PathOf(url);
        if (!File.Exists(path))
            return null;

        if (cacheDays > 0 && (Clock.UtcNow - File.GetLastWriteTimeUtc(path)).TotalDays >= cacheDays)
        {
            File.Delete(path);
            return null;
        }

        return File.ReadAllBytes(path);
    }

    public static void Delete(string url) => File.Delete(PathOf(url));

    public static void Save(string url, byte[]? bytes)
    {
        if (bytes is not { Length: > 0 } || string.IsNullOrEmpty(url))
            return;

        try
        {
            var path = PathOf(url);
            AtomicFile.Write(path, bytes);

            // The file's age is measured on the engine's clock, so its stamp comes from that clock too.
            File.SetLastWriteTimeUtc(path, Clock.UtcNow);
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Warning("写入头像磁盘缓存失败：" + error.Message);
        }
    }

    /// <summary>Deletes every cached avatar but the one at <paramref name="keepPath"/>.</summary>
    public static void Prune(string? keepPath)
    {
        if (!Directory.Exists(Folder))
            return;

        var keep = string.IsNullOrEmpty(keepPath) ? null : Path.GetFileName(keepPath);
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder, "*.img"))
            {
                var name = Path.GetFileName(file);
                if (string.Equals(name, keep, StringComparison.OrdinalIgnoreCase))
                    continue;

                Log.Info("Account Info: 清理旧头像缓存 " + name);
                File.Delete(file);
            }
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Warning("清理旧头像缓存失败：" + error.Message);
        }
    }

    public static void Clear()
    {
        try
        {
            if (Directory.Exists(Folder))
                Directory.Delete(Folder, recursive: true);
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Warning("清空头像磁盘缓存失败：" + error.Message);
        }
    }
}
