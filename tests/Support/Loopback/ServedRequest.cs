using System.Text;

namespace Nimbo.Testing;

/// <summary>One request as the loopback server received it.</summary>
/// <param name="Method">The method, in capitals.</param>
/// <param name="Target">The path with its query, as it stood in the request line.</param>
/// <param name="Headers">The headers; names compared without regard to case.</param>
/// <param name="Body">The body, with any chunked encoding undone.</param>
public sealed record ServedRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    /// <summary>The path without the query.</summary>
    public string Path => Target.Split('?', 2)[0];

    /// <summary>The query without its "?", or "".</summary>
    public string Query => Target.Split('?', 2) is [_, var query] ? query : "";

    public string BodyText => Encoding.UTF8.GetString(Body);

    /// <summary>The header's value, or null. Names are compared without regard to case.</summary>
    public string? Header(string name) => Headers.GetValueOrDefault(name);

    public override string ToString() => $"{Method} {Target}";
}
