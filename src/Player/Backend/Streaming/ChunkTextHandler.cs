using System.Text;
using Nimbo.Engine;

namespace Plugins.StreamRequest;

/// <summary>Decodes a streamed body as UTF-8 while it arrives; a character cut between two pieces waits for the rest.</summary>
public sealed class ChunkTextHandler : ChunkDownloadHandler
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly Decoder _decoder = s_utf8.GetDecoder();
    private MemoryStream? _stream = new(32_768);
    private string? _text;

    /// <summary>Each decoded piece, on the main thread.</summary>
    public Action<string>? OnUpdate { get; set; }

    /// <summary>The whole body, once it has ended.</summary>
    public List<byte>? Bytes { get; private set; }

    public override string? Text => _text;

    protected override bool ReceiveData(byte[] data, int length)
    {
        if (data is null || length == 0)
            return false;

        _stream?.Write(data, 0, length);
        var characters = new char[s_utf8.GetMaxCharCount(length + 3)];
        var count = _decoder.GetChars(data, 0, length, characters, 0, flush: false);
        if (count > 0)
            OnUpdate?.Invoke(new string(characters, 0, count));
        return true;
    }

    protected override void CompleteContent()
    {
        var characters = new char[4];
        var count = _decoder.GetChars([], 0, 0, characters, 0, flush: true);
        if (count > 0)
            OnUpdate?.Invoke(new string(characters, 0, count));

        var bytes = _stream?.ToArray() ?? [];
        Bytes = [.. bytes];
        _text = Encoding.UTF8.GetString(bytes);
        _stream?.Dispose();
        _stream = null;
    }

    protected override void Dispose(bool disposing)
    {
        _stream?.Dispose();
        base.Dispose(disposing);
    }
}
