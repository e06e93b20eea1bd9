using System.Text;

namespace Nimbo.Engine;

/// <summary>Keeps the body in memory, error pages included, for <see cref="Data"/> and <see cref="Text"/>.</summary>
/// <remarks>Derive from it for bodies that are decoded whole: override <see cref="CompleteAsync"/> to decode off the main thread.</remarks>
public class BufferDownloadHandler : DownloadHandler
{
    // An announced length sizes the buffer at once, up to this; beyond it the buffer grows as the bytes come.
    private const long PresizeLimit = 64L << 20;

    private MemoryStream _buffer = new();
    private byte[]? _data;
    private string? _text;

    public override byte[]? Data => _data;

    public override string? Text => _text ??= _data is null ? null : Decode(_data);

    protected override bool TakesErrorBodies => true;

    protected override ValueTask BeginAsync(HttpResponseHead head, CancellationToken cancel)
    {
        if (head.ContentLength is > 0 and <= PresizeLimit)
            _buffer = new MemoryStream((int)head.ContentLength.Value);
        return ValueTask.CompletedTask;
    }

    protected override ValueTask ReceiveAsync(ReadOnlyMemory<byte> piece, CancellationToken cancel)
    {
        _buffer.Write(piece.Span);
        return ValueTask.CompletedTask;
    }

    protected override ValueTask CompleteAsync(HttpResponseHead head, CancellationToken cancel)
    {
        _data = _buffer.Length == _buffer.Capacity ? _buffer.GetBuffer() : _buffer.ToArray();
        _buffer = new MemoryStream();
        return ValueTask.CompletedTask;
    }

    protected override void Abandon(bool aborted) => _buffer = new MemoryStream();

    private static string Decode(byte[] data)
    {
        var bytes = data.AsSpan();
        return Encoding.UTF8.GetString(bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes);
    }
}
