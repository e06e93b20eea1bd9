using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Nimbo.Engine;

namespace Nimbo.Desktop;

/// <summary>The parent process as the host: each call goes out as one JSON line on standard output, flushed at once.</summary>
internal sealed class StdioHost(Stream output) : IHost
{
    private readonly Lock _lock = new();
    private readonly StreamWriter _writer = new(output, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n" };
    private bool _isClosed;

    public void Call(string className, string method, string? argument = null)
    {
        var line = Line(className, method, argument);
        lock (_lock)
        {
            if (_isClosed)
                return;

            try
            {
                _writer.WriteLine(line);
                _writer.Flush();
            }
            catch (IOException error)
            {
                // With nobody left to hear it, the player has no reason to go on.
                _isClosed = true;
                Log.Error($"The host no longer reads standard output ({error.Message}); the player ends.");
                Application.Quit();
            }
        }
    }

    // Written field by field, as the serialiser would write the object { class, method, arg }: the serialiser's first
    // object of a type costs it a contract, read by reflection and compiled at run time, in the frame that calls the host.
    private static string Line(string className, string method, string? argument)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            json.WriteStartObject();
            json.WritePropertyName("class");
            json.WriteValue(className);
            json.WritePropertyName("method");
            json.WriteValue(method);
            json.WritePropertyName("arg");
            json.WriteValue(argument);
            json.WriteEndObject();
        }

        return text.ToString();
    }
}
