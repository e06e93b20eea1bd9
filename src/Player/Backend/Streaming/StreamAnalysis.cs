using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace Plugins.StreamRequest;

/// <summary>Reads streamed texts: the "data" objects that they carry, and JSON into a record without throwing.</summary>
public static partial class StreamAnalysis
{
    /// <summary>
    /// Every whole "data" object in the text, in order, nested objects and braces inside strings included. A "data" member
    /// inside one that was found is part of it, not an object of its own.
    /// </summary>
    public static List<string> AnalyzeJson(string? input)
    {
        var found = new List<string>();
        if (string.IsNullOrEmpty(input))
            return found;

        var after = 0;
        foreach (Match match in DataStart().Matches(input))
        {
            var start = match.Index + match.Length - 1;
            if (match.Index >= after && ObjectEnd(input, start) is { } end)
            {
                found.Add(input[start..(end + 1)].Trim());
                after = end + 1;
            }
        }

        return found;
    }

    public static bool TryParseJson<T>(string? inputJson, Action<string>? onError, out T result)
    {
        try
        {
            result = JsonConvert.DeserializeObject<T>(inputJson ?? "")!;
            return result is not null;
        }
        catch (Exception error) when (error is JsonException or ArgumentException or InvalidCastException or FormatException)
        {
            result = default!;
            onError?.Invoke(error.ToString());
            return false;
        }
    }

    public static bool TryParseJson<T>(string? inputJson, IError? onError, out T result) =>
        TryParseJson(inputJson, onError is null ? null : onError.Invoke, out result);

    /// <summary>Where the object that opens at <paramref name="start"/> closes; null when the text ends first.</summary>
    private static int? ObjectEnd(string text, int start)
    {
        var (depth, inString, escaped) = (0, false, false);
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                (escaped, inString) = escaped ? (false, true) : (c == '\\', c != '"');
                continue;
            }

            switch (c)
            {
                case '"':
                    inString = true;
                    break;
                case '{':
                    depth++;
                    break;
                case '}' when --depth == 0:
                    return i;
            }
        }

        return null;
    }

    [GeneratedRegex("\"data\":\\s*\\{")]
    private static partial Regex DataStart();
}
