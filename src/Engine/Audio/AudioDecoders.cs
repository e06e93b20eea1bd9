/*
 * Turns WAV and Ogg Vorbis bytes into clips held in memory. Register ties each extension to
 * Decode, which runs the format's decoder over a read-only stream. Both decoders give ReadAll a
 * read delegate and an expected sample count, then pass the interleaved floats to
 * AudioClip.FromSamples.
 */
using NAudio.Wave;
using NVorbis;

namespace Nimbo.Engine;

/// <summary>Reads WAV and Ogg Vorbis files into clips held in memory.</summary>
internal static class AudioDecoders
{
    public static void Register()
    {
        AssetDecoders.Register(".wav", static file => Decode(file, DecodeWave));
        AssetDecoders.Register(".ogg", static file => Decode(file, DecodeVorbis));
    }

    public static AudioClip DecodeWave(string name, Stream stream)
    {
        using var reader = new WaveFileReader(stream);
        var provider = reader.ToSampleProvider();
        var format = provider.WaveFormat;
        var samples = ReadAll((buffer, offset, count) => provider.Read(buffer.AsSpan(offset, count)), reader.SampleCount * format.Channels);
        return AudioClip.FromSamples(name, samples, format.Channels, format.SampleRate);
    }

    public static AudioClip DecodeVorbis(string name, Stream stream)
    {
        using var reader = new VorbisReader(stream, closeOnDispose: false);
        var samples = ReadAll((buffer, offset, count) => reader.ReadSamples(buffer, offset, count), reader.TotalSamples * reader.Channels);
        return AudioClip.FromSamples(name, samples, reader.Channels, reader.SampleRate);
    }

    private static AudioClip Decode(AssetFile file, Func<string, Stream, AudioClip> decode)
    {
        // Library errors become InvalidDataException, the one type that Resources.Load catches to
        // return null. One already of that type, such as ReadAll's, keeps its own message.
        try
        {
            return decode(file.Name, new MemoryStream(file.Bytes, writable: false));
        }
        catch (Exception error) when (error is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException($"not a sound that can be played ({error.Message.TrimEnd('.')})", error);
        }
    }

    private static float[] ReadAll(Func<float[], int, int, int> read, long expected)
    {
        // The expected count only sizes the list, which grows if more arrives. Clamping to
        // 0..67,108,864 keeps a negative or huge count from breaking the cast or reserving too
        // much.
        var samples = new List<float>((int)Math.Clamp(expected, 0, 1 << 26));
        var block = new float[8192];
        int count;
        while ((count = read(block, 0, block.Length)) > 0)
            samples.AddRange(block.AsSpan(0, count));

        // Without this, zero frames would reach AudioClip's check and fail there as an argument
        // error.
        if (samples.Count == 0)
            throw new InvalidDataException("it holds no samples");

        return [.. samples];
    }
}
