using System.Buffers;
using System.IO.Hashing;
using System.Security.Cryptography;

namespace Nimbo.Engine.Bundles;

/// <summary>The fingerprints of a bundle's content. They leave the signature out, so the same input always gives the same ones.</summary>
public sealed class BundleDigest
{
    private const int ChunkLength = 256 << 10;

    private BundleDigest(byte[] sha256, uint crc) => (Sha256, Crc) = (sha256, crc);

    /// <summary>The CRC-32 that a load may ask to have checked.</summary>
    public uint Crc { get; }

    /// <summary>The 128-bit version under which the download cache keeps the bundle, as 32 hexadecimal digits.</summary>
    public string VersionHash => Convert.ToHexStringLower(Sha256, 0, 16);

    internal byte[] Sha256 { get; }

    internal static BundleDigest Of(Stream bundle, Action<float>? onProgress = null)
    {
        using var sha256 = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var crc = new Crc32();
        var length = bundle.Length - BundleFormat.SignatureDigits;
        var buffer = ArrayPool<byte>.Shared.Rent(ChunkLength);
        try
        {
            bundle.Position = 0;
            for (var done = 0L; done < length;)
            {
                var chunk = buffer.AsSpan(0, (int)Math.Min(ChunkLength, length - done));
                bundle.ReadExactly(chunk);
                sha256.AppendData(chunk);
                crc.Append(chunk);
                done += chunk.Length;
                onProgress?.Invoke((float)done / length);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        return new BundleDigest(sha256.GetHashAndReset(), crc.GetCurrentHashAsUInt32());
    }
}
