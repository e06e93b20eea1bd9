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
        var line = JsonConvert.SerializeObject(new { @class = className, method, arg = argument }, Formatting.None);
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
}
