using System.IO.Compression;

namespace Nimbo.Engine.Bundles;

/// <summary>Packs files into a signed bundle. The same input signed with the same key gives the same bytes.</summary>
/// <param name="name">The name that the loaded bundle answers to, such as "hello.sc.ab".</param>
public sealed class BundleWriter(string name)
{
    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly string[] CompressedAlready = [".png", ".jpg", ".jpeg", ".webp", ".ogg", ".bin"];

    private readonly SortedDictionary<string, Func<Stream>> _files = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _assets = [];
    private readonly List<string> _scenes = [];

    /// <summary>The code module of the game whose types the bundle's scenes, templates and settings name; none for a bundle that games share.</summary>
    public string? Module { get; init; }

    /// <summary>Adds a file and lists it among the bundle's assets, which keep the order in which they were added.</summary>
    public BundleWriter AddAsset(string path, Func<Stream> open) => Add(path, open, _assets);

    public BundleWriter AddAsset(string path, byte[] content) => AddAsset(path, () => new MemoryStream(content));

    /// <summary>Adds a file and lists it among the bundle's scenes, which keep the order in which they were added.</summary>
    public BundleWriter AddScene(string path, Func<Stream> open) => Add(path, open, _scenes);

    public BundleWriter AddScene(string path, byte[] content) => AddScene(path, () => new MemoryStream(content));

    /// <summary>Adds a file that assets and scenes refer to, without listing it.</summary>
    public BundleWriter AddFile(string path, Func<Stream> open) => Add(path, open, null);

    public BundleWriter AddFile(string path, byte[] content) => AddFile(path, () => new MemoryStream(content));

    public byte[] ToArray(BundleKey key)
    {
        using var bytes = new MemoryStream();
        Write(bytes, key);
        return bytes.ToArray();
    }

    /// <summary>Writes the bundle into an empty stream that can also be read and sought.</summary>
    public BundleDigest Write(Stream output, BundleKey key)
    {
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            zip.Comment = BundleFormat.Marker + new string('0', BundleFormat.SignatureDigits);
            using (var entry = CreateEntry(zip, BundleFormat.ManifestEntry))
                new BundleManifest(BundleFormat.Version, name, _assets, _scenes, Module).Write(entry);

            foreach (var (path, open) in _files)
            {
                using var content = open();
                using var entry = CreateEntry(zip, path);
                content.CopyTo(entry);
            }
        }

        if (output.Length > BundleFormat.MaxLength)
            throw new InvalidDataException($"The bundle {name} has {output.Length} bytes; at most {BundleFormat.MaxLength} are allowed.");

        return Sign(output, key);
    }

    /// <summary>Fills in the signature of a zip archive whose comment is the marker followed by placeholder digits.</summary>
    internal static BundleDigest Sign(Stream archive, BundleKey key)
    {
        var digest = BundleDigest.Of(archive);
        archive.Position = archive.Length - BundleFormat.SignatureDigits;
        archive.Write(BundleFormat.FormatSignature(key.Sign(digest.Sha256)));
        return digest;
    }

    private BundleWriter Add(string path, Func<Stream> open, List<string>? list)
    {
        if (path.Equals(BundleFormat.ManifestEntry, StringComparison.OrdinalIgnoreCase) || !_files.TryAdd(path, open))
            throw new ArgumentException($"The bundle {name} already has a file named {path}.", nameof(path));

        list?.Add(path);
        return this;
    }

    private static Stream CreateEntry(ZipArchive zip, string path)
    {
        var stored = CompressedAlready.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);
        var entry = zip.CreateEntry(path, stored ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
        entry.LastWriteTime = FixedTime;
        return entry.Open();
    }
}
