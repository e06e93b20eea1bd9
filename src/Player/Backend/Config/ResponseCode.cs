using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ZizuVuda.Net.Process;

/// <summary>
/// Reads the "code" of an answer. A body that is one JSON object is read as JSON, so that the code at its top decides
/// and a code nested in the data does not. Any other body, such as a streamed text, is searched as text, where a code
/// matches only as a whole number.
/// </summary>
internal static partial class ResponseCode
{
    /// <summary>The body parsed as one JSON object, or null with the reason when it is something else.</summary>
    public static JObject? AsObject(string body, out string problem)
    {
        problem = "";
        try
        {
            return JObject.Parse(body);
        }
        catch (JsonException error)
        {
            problem = error.Message;
            return null;
        }
    }

    /// <summary>Whether the text holds "code":<paramref name="code"/> with no further digit after it.</summary>
    public static bool TextHas(string? text, int code) =>
        text is not null && CodeText().Matches(text).Any(match => match.Groups[1].Value == NetPlayerPresData.Decimal(code));

    /// <summary>Whether the text holds a "code" member at all.</summary>
    public static bool TextHasAny(string? text) => text?.Contains("\"code\":", StringComparison.Ordinal) ?? false;

    [GeneratedRegex("\"code\":(-?\\d+)")]
    private static partial Regex CodeText();
}
