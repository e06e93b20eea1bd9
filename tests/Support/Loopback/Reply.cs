using System.Text;

namespace Nimbo.Testing;

/// <summary>A whole answer that a route of the loopback server gives.</summary>
public sealed record Reply(int Status, byte[] Body, IReadOnlyDictionary<string, string> Headers)
{
    public static Reply Text(string text, int status = 200, string contentType = "text/plain; charset=utf-8") =>
        new(status, Encoding.UTF8.GetBytes(text), new Dictionary<string, string> { ["Content-Type"] = contentType });

    public static Reply Json(string json, int status = 200) => Text(json, status, "application/json; charset=utf-8");

    public static Reply Empty(int status) => new(status, [], new Dictionary<string, string>());

    /// <summary>A redirect to <paramref name="location"/>, a path of this server or a whole address.</summary>
    public static Reply Redirect(string location, int status = 302) =>
        new(status, [], new Dictionary<string, string> { ["Location"] = location });

    /// <summary>This reply with one more header, or with a header replaced.</summary>
    public Reply WithHeader(string name, string value) =>
        this with { Headers = new Dictionary<string, string>(Headers, StringComparer.OrdinalIgnoreCase) { [name] = value } };
}
