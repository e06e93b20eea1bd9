using System.Security.Cryptography;

namespace Nimbo.Engine.Bundles;

/// <summary>An ECDSA P-256 key. The packer signs bundles with the private half; the player holds the public half and verifies.</summary>
public sealed class BundleKey
{
    /// <summary>The file in the package folder that holds the public key.</summary>
    public const string PublicFileName = "bundle-key.pem";

    private readonly ECDsa _key;
    private readonly Lock _lock = new();

    private BundleKey(ECDsa key) => _key = key;

    public static BundleKey Generate() => new(ECDsa.Create(ECCurve.NamedCurves.nistP256));

    /// <summary>Reads a private or a public key in PEM form.</summary>
    /// <exception cref="InvalidDataException">The text holds no P-256 key.</exception>
    public static BundleKey FromPem(string pem)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
            return key.ExportParameters(false).Curve.Oid.Value == ECCurve.NamedCurves.nistP256.Oid.Value
                ? new BundleKey(key)
                : throw new CryptographicException("It lies on another curve.");
        }
        catch (Exception error) when (error is ArgumentException or CryptographicException)
        {
            key.Dispose();
            throw new InvalidDataException($"The bundle key is not an ECDSA P-256 key in PEM form. {error.Message}", error);
        }
    }

    /// <summary>Whether this holds the private half, which signing needs.</summary>
    public bool CanSign
    {
        get
        {
            lock (_lock)
            {
                try
                {
                    return _key.ExportParameters(includePrivateParameters: true).D is not null;
                }
                catch (CryptographicException)
                {
                    return false;
                }
            }
        }
    }

    public string ToPublicPem() => _key.ExportSubjectPublicKeyInfoPem();

    public string ToPrivatePem() => _key.ExportPkcs8PrivateKeyPem();

    /// <summary>Signs a digest. The same digest gives the same signature, so the same content packs to the same bytes.</summary>
    internal byte[] Sign(ReadOnlySpan<byte> digest)
    {
        ECParameters key;
        lock (_lock)
            key = _key.ExportExplicitParameters(includePrivateParameters: true);
        return DeterministicSigner.Sign(key, digest);
    }

    internal bool Verifies(ReadOnlySpan<byte> digest, ReadOnlySpan<byte> signature)
    {
        lock (_lock)
            return _key.VerifyHash(digest, signature);
    }
}
