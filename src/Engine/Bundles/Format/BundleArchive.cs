using System.IO.Compression;

namespace Nimbo.Engine.Bundles;

/// <summary>
/// A verified bundle, read in place through the stream that was verified: replacing or deleting its file changes nothing
/// for the reader. Safe to use from any thread.
/// </summary>
internal sealed class BundleArchive : IDisposable
{
    private readonly Stream _stream;
    private readonly (long, DateTime) _stamp;
    private readonly ZipArchive _zip;
    private readonly Dictionary<string, ZipArchiveEntry> _entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly Lock _lock = new();

    private BundleArchive(Stream stream, BundleKey key, uint crc, Action<float>? onProgress)
    {
        _stream = stream;
        _stamp = Stamp();
        Digest = Verify(stream, key, crc, onProgress);

        // Only bytes that the key's owner vouches for ever reach the zip and JSON readers.
        _zip = new ZipArchive(stream, ZipArchiveMode.Read);
        foreach (var entry in _zip.Entries)
            _entries[entry.FullName] = entry;

        if (!_entries.Remove(BundleFormat.ManifestEntry, out var manifest) || manifest.Length > BundleFormat.MaxManifestLength)
            throw new InvalidDataException("its manifest is missing or too large");

        using (var content = manifest.Open())
            Manifest = BundleManifest.Read(content);

        foreach (var path in Manifest.Assets.Concat(Manifest.Scenes).Where(path => path is null || !_entries.ContainsKey(path)))
            throw new InvalidDataException($"its manifest lists {path}, which it does not hold");
    }

    public BundleManifest Manifest { get; }

    public BundleDigest Digest { get; }

    public IReadOnlyCollection<string> Files => _entries.Keys;

    /// <summary>Verifies and opens a bundle. The archive owns the stream, and closes it too when the bundle is refused.</summary>
    /// <param name="stream">The whole bundle; it must be seekable.</param>
    /// <param name="key">The key that must have signed it.</param>
    /// <param name="crc">The CRC that it must have, or 0 for any.</param>
    /// <param name="onProgress">Told the fraction that has been verified.</param>
    /// <exception cref="InvalidDataException">The bundle is refused; the message says why.</exception>
    public static BundleArchive Open(Stream stream, BundleKey key, uint crc = 0, Action<float>? onProgress = null)
    {
        try
        {
            return new BundleArchive(stream, key, crc, onProgress);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Writes a small archive in memory and reads its manifest back, as <see cref="Open"/> reads a bundle's once it is
    /// verified: the zip reader's code and the manifest's reading by the JSON reader, which it works out at first use,
    /// are then ready for the first bundle.
    /// </summary>
    internal static void ReadASample()
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        using (var entry = zip.CreateEntry(BundleFormat.ManifestEntry, CompressionLevel.Optimal).Open())
            new BundleManifest(BundleFormat.Version, "sample", ["sample.txt"], [], "Sample").Write(entry);

        bytes.Position = 0;
        using var sample = new ZipArchive(bytes, ZipArchiveMode.Read);
        foreach (var entry in sample.Entries)
        {
            using var content = entry.Open();
            _ = BundleManifest.Read(content);
        }
    }

    /// <summary>Opens a file the way <see cref="Open"/> wants it: others may still replace or delete it.</summary>
    public static FileStream OpenFile(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);

    public bool Contains(string path) => _entries.ContainsKey(path);

    public byte[] Read(string path)
    {
        if (!_entries.TryGetValue(path, out var entry))
            throw new FileNotFoundException($"The bundle {Manifest.Name} has no file named {path}.");
        if (entry.Length > Array.MaxLength)
            throw new InvalidDataException($"The file {path} in the bundle {Manifest.Name} is too large to read.");

        var bytes = GC.AllocateUninitializedArray<byte>((int)entry.Length);
        lock (_lock)
        {
            if (!_stream.CanRead)
                throw new IOException($"The bundle {Manifest.Name} has been unloaded.");

            using (var content = entry.Open())
                content.ReadExactly(bytes);

            // An open handle does not protect against a writer that overwrites the file where it lies.
            if (Stamp() != _stamp)
                throw new IOException($"The file of the bundle {Manifest.Name} was overwritten after it had been verified.");
        }

        return bytes;
    }

    public void Dispose()
    {
        lock (_lock)
            _zip.Dispose();
    }

    private (long, DateTime) Stamp() =>
        _stream is FileStream { SafeFileHandle: var file } ? (RandomAccess.GetLength(file), File.GetLastWriteTimeUtc(file)) : default;

    private static BundleDigest Verify(Stream stream, BundleKey key, uint crc, Action<float>? onProgress)
    {
        if (stream.Length > BundleFormat.MaxLength)
            throw new InvalidDataException($"it has {stream.Length} bytes, and at most {BundleFormat.MaxLength} are allowed");

        var signature = ReadSignature(stream)
            ?? throw new InvalidDataException("it does not end in a signature, so it is cut short or no bundle at all");
        var digest = BundleDigest.Of(stream, onProgress);
        if (!key.Verifies(digest.Sha256, signature))
            throw new InvalidDataException("its signature does not verify, so it is damaged, tampered with or signed with another key");
        if (crc != 0 && crc != digest.Crc)
            throw new InvalidDataException($"its CRC is {digest.Crc} where {crc} was expected");

        return digest;
    }

    private static byte[]? ReadSignature(Stream stream)
    {
        Span<byte> trailer = stackalloc byte[BundleFormat.TrailerLength];
        if (stream.Length < trailer.Length)
            return null;

        stream.Position = stream.Length - trailer.Length;
        stream.ReadExactly(trailer);
        return BundleFormat.ParseTrailer(trailer);
    }
}
