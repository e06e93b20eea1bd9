using System.Collections;
using System.Globalization;
using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

/// <summary>Fetches pictures by address as textures, and keeps a PNG copy of each so that the address is later served from disk.</summary>
public sealed class ImageDownloader : Component
{
    private static ImageDownloader? _instance;

    /// <summary>A download failed: the error text, and a handle that tries it again.</summary>
    public static event Action<string, ImageDownloaderRetry>? OnRetryError;

    public static void DownloadImage(string url, Action<Texture2D>? callback, bool saveToHardDisk = true)
    {
        Log.Info("Download Image From URL : " + url);
        if (!_instance.IsAlive)
            _instance = new SceneObject(nameof(ImageDownloader)).Add<ImageDownloader>();
        _instance!.StartRoutine(Download(url, callback, saveToHardDisk));
    }

    /// <summary>The hash that names an address's file and its texture; negative hashes keep their sign.</summary>
    internal static int Hash(string url)
    {
        unchecked
        {
            int h1 = 5381, h2 = 5381;
            for (var i = 0; i < url.Length && url[i] != '\0'; i += 2)
            {
                h1 = (h1 * 33) ^ url[i];
                if (i + 1 >= url.Length || url[i + 1] == '\0')
                    break;
                h2 = (h2 * 33) ^ url[i + 1];
            }

            return h1 + (h2 * 1566083941);
        }
    }

    internal static string CachePath(string url) =>
        Path.Combine(Application.DataFolder, "nimbo", "DownloadImg-" + Hash(url).ToString(CultureInfo.InvariantCulture) + ".png");

    protected override void OnCreated() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;
    }

    private static IEnumerator Download(string url, Action<Texture2D>? callback, bool saveToHardDisk)
    {
        var name = "DownloadImg-" + Hash(url).ToString(CultureInfo.InvariantCulture);
        var path = CachePath(url);
        if (File.Exists(path))
        {
            // A file address whose "#", "?" and "%" stand for themselves, as they may in the data folder's path.
            using var local = HttpRequest.Get(new Uri(Path.GetFullPath(path)).AbsoluteUri, new TextureDownloadHandler());
            yield return local.Send();
            if (((TextureDownloadHandler)local.Download!).Texture is { } cached)
            {
                cached.Name = name;
                Guard.Run(callback, cached);
                yield break;
            }

            // A file that cannot be read or decoded is fetched again.
            Log.Warning("Download Image: the cached file " + path + " could not be read; fetching " + url + " again.");
            TryDelete(path);
        }

        var download = new TextureDownloadHandler();
        using var request = HttpRequest.Get(url, download);
        yield return request.Send();
        if (request.Error is null && download.Texture is { } texture)
        {
            texture.Name = name;
            if (saveToHardDisk)
            {
                var png = texture.EncodeToPng();
                _ = Task.Run(() => Write(path, png));
            }

            Guard.Run(callback, texture);
            yield break;
        }

        var error = request.Error ?? "The picture could not be decoded.";
        if (OnRetryError is { } listeners)
            Guard.Each(listeners, listener => listener(error, new ImageDownloaderRetry(url, callback, saveToHardDisk)));
    }

    // Written whole or not at all, so that a download that reads the file meanwhile never sees part of it.
    private static void Write(string path, byte[] png)
    {
        try
        {
            AtomicFile.Write(path, png);
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Warning("Download Image: the cache file " + path + " could not be written: " + error.Message);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Warning("Download Image: the cache file " + path + " could not be deleted: " + error.Message);
        }
    }
}

/// <summary>Repeats a failed download, cache check included.</summary>
public sealed class ImageDownloaderRetry(string url, Action<Texture2D>? callback, bool cache)
{
    private readonly string _url = url;
    private readonly Action<Texture2D>? _callback = callback;
    private readonly bool _cache = cache;

    public void Retry() => ImageDownloader.DownloadImage(_url, _callback, _cache);
}
