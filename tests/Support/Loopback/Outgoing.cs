namespace Nimbo.Testing;

/// <summary>An answer about to be written: its head, and a body that is opened only when it is sent.</summary>
internal sealed record Outgoing(int Status, Dictionary<string, string> Headers, Func<Stream>? OpenBody, long BodyLength)
{
    public ChunkedReply? Chunks { get; init; }

    public static Outgoing From(Reply reply) =>
        new(reply.Status, new Dictionary<string, string>(reply.Headers, StringComparer.OrdinalIgnoreCase), () => new MemoryStream(reply.Body),
            reply.Body.LongLength);

    public static Outgoing From(ChunkedReply chunks) =>
        new(chunks.Status, new Dictionary<string, string>(chunks.Headers, StringComparer.OrdinalIgnoreCase), null, 0) { Chunks = chunks };
}
