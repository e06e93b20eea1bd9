using System.Collections;
using Newtonsoft.Json;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Scripts;

/// <summary>
/// A developer's stand-in for the host's voice: it sends samples from clips, raw byte files or JSON text files in
/// chunks, one a frame, to the listeners of <see cref="onAudioData"/>.
/// </summary>
public sealed class AudioSendTest : Component
{
    private const string ExportFolder = "Assets/AudioBytes";

    public AudioSendType sourceType;

    public List<AudioClip> clips = [];

    public List<TextAsset> audioBytesArray = [];

    public List<TextAsset> audioTxtArray = [];

    /// <summary>Samples per chunk for the file sources; below 1 a file goes out whole.</summary>
    public int frameSize = 2000;

    /// <summary>The entry that <see cref="Send"/> sends.</summary>
    public int index;

    public List<AudioClip> toTextArray = [];

    public SceneEvent<float[]> onAudioData = new();

    /// <summary>Not used.</summary>
    public string filePath = "";

    /// <summary>Sends the entry at <see cref="index"/> of the chosen list.</summary>
    public void Send()
    {
        try
        {
            switch (sourceType)
            {
                case AudioSendType.Clip:
                    var clip = Pick(clips);
                    GameLog.Log("Send Clip Sound " + clip.Name);
                    StartRoutine(FloatArraySplit(Samples(clip), 1, chunk =>
                    {
                        GameLog.Log($"{clip.Name} Split Frame Length {chunk.Length}");
                        IssueEvent(chunk);
                    }));
                    break;
                case AudioSendType.Bytes:
                    var bytes = Pick(audioBytesArray);
                    GameLog.Log("Send Bytes Sound " + bytes.Name);
                    var raw = PcmBytes.ToFloats(bytes.Bytes);
                    StartRoutine(FloatArraySplit(raw, frameSize > 0 ? (int)Math.Ceiling(raw.Length / (double)frameSize) : 1, SendChunk));
                    break;
                default:
                    var text = Pick(audioTxtArray);
                    GameLog.Log("Send Txt Sound " + text.Name);
                    var decoded = PcmBytes.ToFloats(JsonConvert.DeserializeObject<byte[]>(text.Text) ?? []);
                    StartRoutine(FloatArraySplit(decoded, frameSize > 0 ? Math.Max(1, decoded.Length / frameSize) : 1, SendChunk));
                    break;
            }
        }
        catch (Exception error) when (error is ArgumentOutOfRangeException or InvalidDataException or JsonException)
        {
            GameLog.LogException(error);
        }
    }

    /// <summary>Selects the next clip, back to the first after the last.</summary>
    public void Next()
    {
        var count = sourceType switch { AudioSendType.Bytes => audioBytesArray.Count, AudioSendType.Txt => audioTxtArray.Count, _ => clips.Count };
        index = count == 0 ? 0 : (index + 1) % count;
    }

    public void IssueEvent(float[] result) => onAudioData.Raise(result);

    /// <summary>Writes every clip of <see cref="toTextArray"/> as the raw bytes that the byte source reads.</summary>
    public void ToText() => Export(static (path, bytes) => File.WriteAllBytes(path, bytes));

    /// <summary>As <see cref="ToText"/>, the bytes written as Base64 text.</summary>
    public void ToBase64Text() => Export(static (path, bytes) => File.WriteAllText(path, Convert.ToBase64String(bytes)));

    /// <summary>Hands the array over in parts, one a frame; the last part takes what is left over.</summary>
    public static IEnumerator FloatArraySplit(float[] array, int parts, Action<float[]> onPartResult)
    {
        if (parts <= 1)
        {
            onPartResult(array);
            yield break;
        }

        var length = array.Length / parts;
        for (var start = 0; start < parts * length; start += length)
        {
            onPartResult(array[start..(start + length)]);
            yield return null;
        }

        if (array.Length - (parts * length) is > 0 and var rest)
        {
            onPartResult(array[^rest..]);
            yield return null;
        }
    }

    private void SendChunk(float[] chunk)
    {
        GameLog.Log($"Split Frame Length {chunk.Length}");
        IssueEvent(chunk);
    }

    private T Pick<T>(List<T> list) =>
        (uint)index < (uint)list.Count ? list[index] : throw new ArgumentOutOfRangeException(nameof(list), $"AudioSendTest: entry {index} is not in a list of {list.Count}.");

    private static float[] Samples(AudioClip clip)
    {
        var samples = new float[clip.Frames * clip.Channels];
        clip.GetData(samples, 0);
        return samples;
    }

    private void Export(Action<string, byte[]> write)
    {
        foreach (var clip in toTextArray)
        {
            try
            {
                if (!SafePath.IsRelative(clip.Name) || clip.Name.Contains('/') || clip.Name.Contains('\\'))
                    throw new InvalidDataException($"AudioSendTest: the clip name \"{clip.Name}\" would leave {ExportFolder}.");

                Directory.CreateDirectory(ExportFolder);
                write(Path.Combine(ExportFolder, clip.Name + ".bytes"), PcmBytes.FromFloats(Samples(clip)));
            }
            catch (Exception error) when (error.IsFileError || error is InvalidDataException)
            {
                GameLog.LogException(error);
            }
        }
    }
}
