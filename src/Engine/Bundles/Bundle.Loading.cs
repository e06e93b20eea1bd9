using Nimbo.Engine.Bundles;

namespace Nimbo.Engine;

public sealed partial class Bundle
{
    private const string MemorySource = "memory";

    private static int s_isPrepared;

    /// <summary>
    /// Readies, on a worker thread and once a process, the reading of a bundle's content after its signature check, so
    /// that the first bundle's load, which the main thread waits for, does not pay for it: some 4 ms. Safe on any
    /// thread; whatever fails here, the first load meets again and reports.
    /// </summary>
    public static void PrepareOpening()
    {
        if (Interlocked.Exchange(ref s_isPrepared, 1) != 0)
            return;

        _ = Task.Run(static () =>
        {
            try
            {
                BundleArchive.ReadASample();
            }
            catch (Exception error) when (error is IOException or InvalidDataException)
            {
                // Readying is only a head start.
            }
        });
    }

    /// <summary>Loads and verifies a bundle file on the calling thread. A <paramref name="crc"/> other than 0 must match.</summary>
    /// <returns>The bundle, or null (with a log line that says why) when it is refused.</returns>
    public static Bundle? LoadFromFile(string path, uint crc = 0) =>
        Admit(path, () => BundleArchive.Open(BundleArchive.OpenFile(path), BundleTrust.Key, crc), out _);

    /// <summary>
    /// Loads and verifies a bundle held in memory. The bundle reads from the array itself, so it must not change while
    /// the bundle is loaded.
    /// </summary>
    /// <returns>The bundle, or null (with a log line that says why) when it is refused.</returns>
    public static Bundle? LoadFromMemory(byte[] bytes, uint crc = 0) =>
        Admit(MemorySource, () => BundleArchive.Open(new MemoryStream(bytes, writable: false), BundleTrust.Key, crc), out _);

    /// <summary>Reads and verifies a bundle file off the main thread; the load completes on it.</summary>
    public static LoadOperation<Bundle> LoadFromFileAsync(string path, uint crc = 0) =>
        LoadAsync(path, progress => BundleArchive.Open(BundleArchive.OpenFile(path), BundleTrust.Key, crc, progress));

    /// <summary>
    /// Downloads a bundle into memory ("file://" addresses too) and loads it. The whole download may take up to
    /// <paramref name="timeout"/>; by default it takes as long as it needs.
    /// </summary>
    public static LoadOperation<Bundle> LoadFromUrlAsync(string url, uint crc = 0, TimeSpan? timeout = null) =>
        LoadAsync(url, progress =>
        {
            var bytes = BundleFetch.Download(url, timeout, fraction => progress(fraction * 0.9f));
            return BundleArchive.Open(bytes, BundleTrust.Key, crc, fraction => progress(0.9f + (fraction * 0.1f)));
        });

    /// <summary>
    /// Loads a bundle through the versioned download cache: from the copy of that version when there is a sound one,
    /// otherwise downloaded into the cache first. A cache that cannot be written to still serves its copies. The
    /// <paramref name="version"/> is 32 hexadecimal digits, as a bundle's version hash.
    /// </summary>
    public static LoadOperation<Bundle> LoadFromCacheAsync(string url, string version, uint crc = 0, TimeSpan? timeout = null)
    {
        if (!BundleCache.IsVersion(version))
            return Refuse(url, $"its version {version} is not 32 hexadecimal digits");

        var cache = BundleCache.Current;
        return LoadAsync(url, progress => cache.Load(url, version.ToLowerInvariant(), crc, timeout, progress));
    }

    private static LoadOperation<Bundle> LoadAsync(string source, Func<Action<float>, BundleArchive> open)
    {
        var operation = new LoadOperation<Bundle>();
        _ = Task.Run(() =>
        {
            BundleArchive? archive = null;
            Exception? failure = null;
            try
            {
                archive = open(operation.Report);
            }
            catch (Exception error)
            {
                failure = error;
            }

            MainThread.Post(() =>
            {
                var bundle = Admit(source, () => archive ?? throw failure!, out var reason);
                operation.Complete(bundle, reason);
            });
        });
        return operation;
    }

    /// <summary>Enters an opened archive among the loaded bundles, or logs why it cannot be, and lets go of it.</summary>
    internal static Bundle? Admit(string source, Func<BundleArchive> open, out string? reason)
    {
        BundleArchive archive;
        try
        {
            archive = open();
        }
        catch (Exception error)
        {
            // Whatever went wrong, the caller hears of it: a load that never ends would hold its waiters for ever.
            if (!IsRefusal(error))
                Log.Exception(error);
            reason = Describe(error);
            Refused(source, reason);
            return null;
        }

        if (Find(archive.Manifest.Name) is { } loaded)
        {
            archive.Dispose();
            reason = $"a bundle named {loaded.Name} is loaded already, from {loaded.Source}";
            Refused(source, reason);
            return null;
        }

        reason = null;
        s_refusals.Remove(source);
        var bundle = new Bundle(archive, source);
        s_loaded.Add(bundle);
        if (bundle.IsSceneBundle)
            SceneSources.Add(bundle);
        return bundle;
    }

    private static LoadOperation<Bundle> Refuse(string source, string reason)
    {
        Refused(source, reason);
        return LoadOperation<Bundle>.Failed(reason);
    }

    // Loaders try a file again and again until it loads: the caller hears every refusal, the log only a new one.
    private static void Refused(string source, string reason)
    {
        if (s_refusals.TryGetValue(source, out var told) && told == reason)
            return;

        s_refusals[source] = reason;
        Log.Error($"The bundle {source} was not loaded: {reason}.");
    }

    private static bool IsRefusal(Exception error) =>
        error.IsFileError || error is InvalidDataException or HttpRequestException or TaskCanceledException
            or NotSupportedException or ArgumentException;

    private static string Describe(Exception error) => error switch
    {
        FileNotFoundException or DirectoryNotFoundException => "there is no such file",
        TaskCanceledException => "the download took too long",
        _ => error.Message.TrimEnd('.'),
    };
}
