using Nimbo.Engine.Bundles;

namespace Nimbo.Engine;

/// <summary>
/// A folder of downloaded bundles kept by version, so that a version is fetched once. Its files end in ".bundle", never
/// in ".ab": the game cache takes a folder with ".ab" files for a game. Register, look up and switch caches on the main
/// thread; loads read and write them from other threads.
/// </summary>
public sealed class BundleCache
{
    /// <summary>The ending of a kept copy.</summary>
    public const string CopySuffix = ".bundle";

    private const string DraftSuffix = ".part";

    private static readonly List<BundleCache> s_caches = [];

    private BundleCache(string folder) => Folder = folder;

    /// <summary>The cache that new downloads go into; <see cref="Default"/> unless another has been made current.</summary>
    public static BundleCache Current
    {
        get => field ??= Default;
        set => field = value.IsValid ? value : throw new InvalidOperationException($"The bundle cache {value.Folder} is not valid.");
    }

    /// <summary>The cache in the data folder that is always there.</summary>
    public static BundleCache Default => s_caches.Find(cache => cache.Folder == DefaultFolder) ?? Add(DefaultFolder);

    /// <summary>Whether downloads through the cache can start. It needs nothing to prepare, so it is always ready.</summary>
    public static bool IsReady => true;

    public string Folder { get; }

    /// <summary>Registered and its folder is there.</summary>
    public bool IsValid => s_caches.Contains(this) && Directory.Exists(Folder);

    /// <summary>It serves the copies it has but takes no new ones.</summary>
    public bool IsReadOnly
    {
        get
        {
            try
            {
                return File.GetAttributes(Folder).HasFlag(FileAttributes.ReadOnly)
                    || (!OperatingSystem.IsWindows() && !File.GetUnixFileMode(Folder).HasFlag(UnixFileMode.UserWrite));
            }
            catch (Exception error) when (error.IsFileError)
            {
                return true;
            }
        }
    }

    private static string DefaultFolder => Path.Combine(Application.DataFolder, "bundle-cache");

    /// <summary>The cache registered for the folder, or null.</summary>
    public static BundleCache? Find(string folder)
    {
        var full = Path.GetFullPath(folder);
        return s_caches.Find(cache => cache.Folder == full);
    }

    /// <summary>Registers a folder as a cache, creating it, or gives the cache already registered for it.</summary>
    public static BundleCache Add(string folder)
    {
        if (Find(folder) is { } known)
            return known;

        var cache = new BundleCache(Path.GetFullPath(folder));
        Directory.CreateDirectory(cache.Folder);
        s_caches.Add(cache);
        return cache;
    }

    /// <summary>Forgets a cache; its files stay. The current cache cannot be removed: make another current first.</summary>
    public static bool Remove(BundleCache cache) => cache != Current && s_caches.Remove(cache);

    internal static bool IsVersion(string version) => version.Length == 32 && version.All(char.IsAsciiHexDigit);

    /// <summary>Whether a copy of that version of the address is kept.</summary>
    public bool Contains(string url, string version) => File.Exists(CopyPath(url, version.ToLowerInvariant()));

    /// <summary>Loads the kept copy, or downloads one first. A kept copy that does not verify is fetched anew.</summary>
    internal BundleArchive Load(string url, string version, uint crc, TimeSpan? timeout, Action<float> onProgress)
    {
        var copy = CopyPath(url, version);
        if (File.Exists(copy))
        {
            try
            {
                return BundleArchive.Open(BundleArchive.OpenFile(copy), BundleTrust.Key, crc, onProgress);
            }
            catch (InvalidDataException error)
            {
                Log.Warning($"The cached copy {copy} is refused ({error.Message}), so it is downloaded again.");
                File.Delete(copy);
            }
        }

        if (IsReadOnly || new Uri(url).IsFile)
            return BundleArchive.Open(BundleFetch.Download(url, timeout, onProgress), BundleTrust.Key, crc);

        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        var draft = copy + DraftSuffix;
        try
        {
            using (var output = new FileStream(draft, FileMode.Create, FileAccess.Write))
                BundleFetch.Download(new Uri(url), output, timeout, fraction => onProgress(fraction * 0.9f));

            // Only a copy that verifies is kept, so that a damaged download is not served again and again. The archive
            // reads on through its handle after the move.
            var archive = BundleArchive.Open(BundleArchive.OpenFile(draft), BundleTrust.Key, crc, fraction => onProgress(0.9f + (fraction * 0.1f)));
            File.Move(draft, copy, overwrite: true);
            return archive;
        }
        finally
        {
            File.Delete(draft);
        }
    }

    /// <summary>{folder}/{the address's file name}/{version}.bundle; an address whose file name is unsafe gets a digest instead.</summary>
    private string CopyPath(string url, string version)
    {
        var name = Uri.TryCreate(url, UriKind.Absolute, out var address) ? Path.GetFileName(address.AbsolutePath) : "";
        if (!SafePath.IsName(name))
            name = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(url)))[..16];
        return Path.Combine(Folder, name, version + CopySuffix);
    }
}
