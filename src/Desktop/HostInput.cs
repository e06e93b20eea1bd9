using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;

namespace Nimbo.Desktop;

/// <summary>
/// Reads the host's messages from standard input, one JSON object a line, and delivers each as an engine message on the main
/// thread. The end of the input ends the player. A line that cannot be read is logged, without its content, and skipped.
/// </summary>
internal static class HostInput
{
    /// <summary>
    /// The most bytes that one line may hold: 32 MiB, room for the largest real message, a voice of a minute in stereo at
    /// 44.1 kHz (some 28 MB of Base64), with a margin.
    /// </summary>
    public const int MaxLineBytes = 0x2000000;

    public static void Start(Stream input) =>
        new Thread(() => Read(input)) { IsBackground = true, Name = "Host input" }.Start();

    private static void Read(Stream input)
    {
        var lines = new HostLines(input, MaxLineBytes);
        var number = 0;
        while (lines.TryRead(out var line, out var length))
        {
            number++;
            if (line is null)
                Log.Error($"Standard input, line {number}: {length} bytes, more than the {MaxLineBytes} (0x{MaxLineBytes:X}) that a line may hold; it is skipped.");
            else if (!string.IsNullOrWhiteSpace(line) && Parse(line, number) is var (objectName, method, argument))
                MainThread.Post(() => Messages.Send(objectName, method, argument));
        }

        // After the messages that came before it.
        MainThread.Post(Application.Quit);
    }

    private static (string Object, string Method, string? Argument)? Parse(string line, int number)
    {
        JObject message;
        try
        {
            message = JObject.Parse(line);
        }
        catch (JsonException)
        {
            // The line may hold a token, so it is not repeated.
            Log.Error($"Standard input, line {number}: not a JSON object; it is skipped.");
            return null;
        }

        if (Text(message["objName"]) is not { Length: > 0 } objectName || Text(message["mName"]) is not { Length: > 0 } method)
        {
            Log.Error($"Standard input, line {number}: \"objName\" and \"mName\" must both name something; it is skipped.");
            return null;
        }

        return (objectName, method, Text(message["mParam"]) is { Length: > 0 } argument ? argument : null);
    }

    private static string? Text(JToken? token) => token switch
    {
        null or { Type: JTokenType.Null } => null,
        { Type: JTokenType.String } => (string?)token,
        _ => token.ToString(Formatting.None),
    };
}
