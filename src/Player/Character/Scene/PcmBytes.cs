/*
 * Converts voice samples to and from bytes with the byte order spelled out, so the machine's own
 * order doesn't matter; what AudioSendTest exports through FromFloats, ToFloats can read back.
 */
using System.Buffers.Binary;

namespace ZizuVuda.Scripts;

/// <summary>Voice samples as bytes: consecutive little-endian 32-bit floats, with no header.</summary>
internal static class PcmBytes
{
    public static float[] ToFloats(ReadOnlySpan<byte> bytes)
    {
        // A partial sample is refused, not dropped: 8 bytes give two floats, 10 throw, and none
        // give an empty array.
        if (bytes.Length % sizeof(float) != 0)
            throw new InvalidDataException($"{bytes.Length} bytes are not a whole number of 4-byte samples.");

        var samples = new float[bytes.Length / sizeof(float)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes[(i * sizeof(float))..]);
        return samples;
    }

    public static byte[] FromFloats(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * sizeof(float)];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * sizeof(float)), samples[i]);
        return bytes;
    }
}
