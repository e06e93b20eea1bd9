/*
 * Checks how AudioSendTest cuts stored voice files into chunks and hands them to its listeners
 * over several frames. Sender builds the component with its files in the list that matches the
 * source type and notes the frame and length of each chunk in _chunks; a test then calls Send,
 * runs frames and compares the notes.
 */
using Nimbo.Engine;
using ZizuVuda.Scripts;

namespace Nimbo.Player.Character.Tests.Tools;

public sealed class AudioSendTestTests : EngineTest
{
    private readonly List<(long Frame, int Length)> _chunks = [];

    private AudioSendTest Sender(AudioSendType type, params byte[][] files)
    {
        var sender = Create<AudioSendTest>(sender =>
        {
            sender.sourceType = type;
            var assets = files.Select((bytes, index) => new TextAsset(bytes) { Name = $"voice{index}" }).ToList();
            if (type == AudioSendType.Bytes)
                sender.audioBytesArray = assets;
            else
                sender.audioTxtArray = assets;
        });
        sender.onAudioData.Add(chunk => _chunks.Add((Clock.Frame, chunk.Length)));
        return sender;
    }

    /// <summary>
    /// Silence will do, because the tests look at chunk lengths, which count samples and not bytes.
    /// </summary>
    private static byte[] Samples(int count) => PcmBytes.FromFloats(new float[count]);

    /// <summary>
    /// The chunks must add up to the file: 6 × 1666 + 5 = 10001, and 2 × 2000 = 4000.
    /// </summary>
    [Theory]
    [InlineData(10001, new[] { 1666, 1666, 1666, 1666, 1666, 1666, 5 })]
    [InlineData(4000, new[] { 2000, 2000 })]
    public void A_byte_file_goes_out_in_chunks_one_a_frame(int samples, int[] chunks)
    {
        Sender(AudioSendType.Bytes, Samples(samples)).Send();
        Frames(10);

        Assert.Equal(chunks, _chunks.Select(chunk => chunk.Length));
        Assert.Equal(chunks.Length, _chunks.Select(chunk => chunk.Frame).Distinct().Count());
    }

    [Theory]
    [InlineData(AudioSendType.Bytes, 0)]
    [InlineData(AudioSendType.Txt, 0)]
    [InlineData(AudioSendType.Bytes, -5)]
    public void A_chunk_size_below_one_sends_the_file_whole(AudioSendType type, int frameSize)
    {
        var file = Samples(300);
        // A text asset holds the byte array as JSON, which Json.NET writes as one quoted Base64
        // string.
        var sender = Sender(type, type == AudioSendType.Txt ? System.Text.Encoding.UTF8.GetBytes(Newtonsoft.Json.JsonConvert.SerializeObject(file)) : file);
        sender.frameSize = frameSize;

        sender.Send();
        Frames(3);

        Assert.Equal([300], _chunks.Select(chunk => chunk.Length));
    }

    [Fact]
    public void A_text_file_shorter_than_a_chunk_goes_out_whole()
    {
        var text = System.Text.Encoding.UTF8.GetBytes(Newtonsoft.Json.JsonConvert.SerializeObject(Samples(300)));
        Sender(AudioSendType.Txt, text).Send();
        Frames(2);

        Assert.Equal([300], _chunks.Select(chunk => chunk.Length));
    }

    [Fact]
    public void Next_wraps_at_the_length_of_the_list_in_use_and_a_bad_entry_sends_nothing()
    {
        // Index 1 holds the bad entry of three bytes. Send is called while it is selected, and the
        // Next after it wraps to 0; had the send picked up the new index, the eight good samples
        // would have arrived.
        var sender = Sender(AudioSendType.Bytes, Samples(8), [1, 2, 3]);
        sender.Next();
        Assert.Equal(1, sender.index);
        sender.Send();
        sender.Next();
        Assert.Equal(0, sender.index);

        Frames(2);
        Assert.Empty(_chunks);
        Assert.Single(Logged.Errors);
    }

    [Fact]
    public void The_export_refuses_a_clip_name_that_leaves_its_folder()
    {
        var sender = Create<AudioSendTest>(sender => sender.toTextArray = [AudioClip.FromSamples("../outside", [0.5f], 1, 8000)]);

        sender.ToText();

        Assert.Contains(Logged.Errors, error => error.Contains("../outside", StringComparison.Ordinal));
        // Looks where the name would lead from a folder directly below Assets.
        Assert.False(File.Exists(Path.Combine("Assets", "outside.bytes")));
    }
}
