using System.Text;
using System.Threading.Channels;

namespace Nimbo.Testing;

/// <summary>
/// A body in chunked encoding whose pieces the test sends one by one, pausing as long as it likes between them. It serves one
/// request: pieces sent before that request comes wait for it.
/// </summary>
public sealed class ChunkedReply
{
    private readonly Channel<Piece> _pieces = Channel.CreateUnbounded<Piece>();

    internal ChunkedReply(int status, IReadOnlyDictionary<string, string> headers) => (Status, Headers) = (status, headers);

    internal int Status { get; }

    internal IReadOnlyDictionary<string, string> Headers { get; }

    public ChunkedReply Send(byte[] bytes) => Put(new Piece(bytes, Ends: false, Cuts: false));

    public ChunkedReply Send(string text) => Send(Encoding.UTF8.GetBytes(text));

    /// <summary>Ends the body properly.</summary>
    public void End() => Put(new Piece([], Ends: true, Cuts: false));

    /// <summary>Closes the connection in the middle of the body.</summary>
    public void Cut() => Put(new Piece([], Ends: true, Cuts: true));

    internal ValueTask<Piece> NextAsync(CancellationToken cancel) => _pieces.Reader.ReadAsync(cancel);

    private ChunkedReply Put(Piece piece)
    {
        _pieces.Writer.TryWrite(piece);
        return this;
    }

    internal sealed record Piece(byte[] Bytes, bool Ends, bool Cuts);
}
