namespace Nimbo.Engine;

/// <summary>What an answer says before its body: the status, the headers, and where the body lies in the whole resource.</summary>
/// <param name="StatusCode">The answer's HTTP status.</param>
/// <param name="Headers">The answer's headers, content headers among them; names compared without regard to case.</param>
/// <param name="Offset">The position of the body's first byte in the resource: the start of a partial answer, else 0.</param>
/// <param name="ContentLength">The length of this body, when the server announced it.</param>
public sealed record HttpResponseHead(long StatusCode, IReadOnlyDictionary<string, string> Headers, long Offset, long? ContentLength)
{
    public bool IsSuccess => StatusCode is >= 200 and < 300;

    /// <summary>The header's value, or null. Names are compared without regard to case.</summary>
    public string? Header(string name) => Headers.GetValueOrDefault(name);
}
