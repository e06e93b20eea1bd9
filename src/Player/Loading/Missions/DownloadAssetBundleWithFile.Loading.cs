/*
 * Carries one shared mission from its start to HandleComplete, which gives the waiters
 * _assetBundle, or null if the load failed. The file route also records the file's size and write
 * time, by which IsBundleSourceCurrent later recognises a stale bundle; the address route keeps no
 * record.
 */
using System.Collections;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// The two ways in: from a local file, with a freshness record, or from an address.
public sealed partial class DownloadAssetBundleWithFile
{
    private IEnumerator Load()
    {
        try
        {
            yield return _loadFromUrl ? LoadFromUrl() : LoadFromFile();
        }
        finally
        {
            // In a finally block, so that a routine disposed midway still leaves LoadingCache and
            // releases its waiters.
            HandleComplete();
        }
    }

    private IEnumerator LoadFromFile()
    {
        _isDone = false;
        var inPackage = IsInPackage(_path);
        if (!inPackage && !File.Exists(_path))
        {
            s_failures.Error(_path, "文件未找到: " + _path);
            yield break;
        }

        LocalBundleSource? source = null;
        if (!inPackage)
        {
            try
            {
                // Taken before the load begins, so that a replacement during the read shows up in
                // the IsCurrent check afterwards.
                source = new LocalBundleSource(_path);
            }
            catch (UnauthorizedAccessException error)
            {
                s_failures.Error(_path, $"AB 源文件不可读取: {_path}, {error.Message}");
                yield break;
            }
            catch (IOException error)
            {
                s_failures.Error(_path, $"AB 源文件已不可用: {_path}, {error.Message}");
                yield break;
            }
        }

        _request = Bundle.LoadFromFileAsync(_path);
        yield return _request;

        if (_request.Result is not { } bundle)
        {
            s_failures.Error(_path, $"AB 加载失败，文件可能已损坏或格式不符: {_path} ({_request.Error})");
            yield break;
        }

        if (source is null)
        {
            _assetBundle = bundle;
            yield break;
        }

        // The file was replaced while it was read: what loaded may be neither the old version nor the new.
        if (!source.IsCurrent())
        {
            // Left loaded without a record, this bundle would pass as current in later lookups.
            // The waiters get null.
            bundle.Unload(false);
            yield break;
        }

        // Bundles unloaded elsewhere leave their records behind; ToArray copies the keys because
        // the loop removes entries.
        foreach (var gone in LocalBundleSources.Keys.Where(static loaded => !loaded.IsAlive).ToArray())
            LocalBundleSources.Remove(gone);
        LocalBundleSources[bundle] = source;
        _assetBundle = bundle;
    }

    private IEnumerator LoadFromUrl()
    {
        _webRequest = Bundle.LoadFromUrlAsync(_path);
        yield return _webRequest;

        _assetBundle = _webRequest.Result;
        if (_assetBundle is null)
            s_failures.Error(_path, $"AB 下载失败: {_path}, {_webRequest.Error}");
    }

    /// <summary>
    /// Paths inside an Android package are not files on disk, so File.Exists and FileInfo cannot
    /// serve them.
    /// </summary>
    private static bool IsInPackage(string path) =>
        path.Contains("jar:file://", StringComparison.Ordinal) || path.Contains("!/assets/", StringComparison.Ordinal);
}
