using System.Diagnostics;
using System.Numerics;
using System.Security.Cryptography;

namespace Nimbo.Engine.Bundles;

/// <summary>
/// ECDSA signing whose nonce is derived from the key and the digest (RFC 6979) instead of drawn at random, so that the
/// same content signed with the same key gives the same bytes. The signature verifies like any other.
/// </summary>
internal static class DeterministicSigner
{
    private const int Length = 32;

    /// <summary>Signs a SHA-256 digest with a P-256 private key, giving r and s of 32 bytes each.</summary>
    public static byte[] Sign(ECParameters key, ReadOnlySpan<byte> digest)
    {
        var curve = key.Curve;
        var prime = ToInteger(curve.Prime!);
        var order = ToInteger(curve.Order!);
        var a = ToInteger(curve.A!);
        var generator = (ToInteger(curve.G.X!), ToInteger(curve.G.Y!));
        var secret = ToInteger(key.D!);
        var e = ToInteger(digest) % order;

        foreach (var k in Nonces(key.D!, ToBytes(e), order))
        {
            var r = Multiply(generator, k, a, prime).X % order;
            var s = BigInteger.ModPow(k, order - 2, order) * (e + (r * secret)) % order;
            if (!r.IsZero && !s.IsZero)
                return [.. ToBytes(r), .. ToBytes(s)];
        }

        throw new UnreachableException();
    }

    private static IEnumerable<BigInteger> Nonces(byte[] secret, byte[] digest, BigInteger order)
    {
        var v = Enumerable.Repeat((byte)1, Length).ToArray();
        var k = new byte[Length];
        k = Mac(k, [.. v, 0, .. secret, .. digest]);
        v = Mac(k, v);
        k = Mac(k, [.. v, 1, .. secret, .. digest]);
        v = Mac(k, v);
        while (true)
        {
            v = Mac(k, v);
            var candidate = ToInteger(v);
            if (candidate >= 1 && candidate < order)
                yield return candidate;

            k = Mac(k, [.. v, 0]);
            v = Mac(k, v);
        }
    }

    private static byte[] Mac(byte[] key, byte[] data) => HMACSHA256.HashData(key, data);

    private static (BigInteger X, BigInteger Y) Multiply((BigInteger X, BigInteger Y) point, BigInteger scalar, BigInteger a, BigInteger p)
    {
        (BigInteger X, BigInteger Y)? sum = null;
        for (var bit = (int)scalar.GetBitLength() - 1; bit >= 0; bit--)
        {
            if (sum is { } doubled)
                sum = Add(doubled, doubled, a, p);
            if (!(scalar >> bit).IsEven)
                sum = sum is { } current ? Add(current, point, a, p) : point;
        }

        return sum ?? throw new ArgumentOutOfRangeException(nameof(scalar));
    }

    /// <summary>Adds two points in affine form. The nonces are below the order, so the sum never meets the point at infinity.</summary>
    private static (BigInteger X, BigInteger Y) Add((BigInteger X, BigInteger Y) left, (BigInteger X, BigInteger Y) right, BigInteger a, BigInteger p)
    {
        var slope = left == right
            ? (3 * left.X * left.X + a) * Inverse(2 * left.Y, p)
            : (right.Y - left.Y) * Inverse(right.X - left.X, p);
        var x = Modulo((slope * slope) - left.X - right.X, p);
        return (x, Modulo((slope * (left.X - x)) - left.Y, p));
    }

    private static BigInteger Inverse(BigInteger value, BigInteger p) => BigInteger.ModPow(Modulo(value, p), p - 2, p);

    private static BigInteger Modulo(BigInteger value, BigInteger p) => ((value % p) + p) % p;

    private static BigInteger ToInteger(ReadOnlySpan<byte> bytes) => new(bytes, isUnsigned: true, isBigEndian: true);

    private static byte[] ToBytes(BigInteger value)
    {
        var bytes = new byte[Length];
        value.TryWriteBytes(bytes.AsSpan(Length - value.GetByteCount(isUnsigned: true)), out _, isUnsigned: true, isBigEndian: true);
        return bytes;
    }
}
