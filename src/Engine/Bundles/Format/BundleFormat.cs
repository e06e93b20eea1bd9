using System.Text;

namespace Nimbo.Engine.Bundles;

/// <summary>
/// The layout of a bundle: a zip archive with a manifest, whose closing comment is a marker followed by the signature in
/// hexadecimal. The signature covers every byte before it, so any zip tool can look inside but none can change a thing.
/// </summary>
internal static class BundleFormat
{
    public const int Version = 1;
    public const string ManifestEntry = "bundle.json";
    public const string Marker = "nimbo-signature:";
    public const int SignatureDigits = 128;
    public const long MaxLength = int.MaxValue;
    public const int MaxManifestLength = 16 << 20;

    public static int TrailerLength => Marker.Length + SignatureDigits;

    public static byte[] FormatSignature(byte[] signature) => Encoding.ASCII.GetBytes(Convert.ToHexStringLower(signature));

    /// <summary>Gives the signature that a trailer carries, or null when the bytes are no trailer.</summary>
    public static byte[]? ParseTrailer(ReadOnlySpan<byte> trailer)
    {
        var text = Encoding.ASCII.GetString(trailer);
        var digits = text[Marker.Length..];
        return text.StartsWith(Marker, StringComparison.Ordinal) && digits.All(char.IsAsciiHexDigitLower)
            ? Convert.FromHexString(digits)
            : null;
    }
}
