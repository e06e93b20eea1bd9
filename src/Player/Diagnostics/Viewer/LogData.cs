using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>One entry of the log viewer: a message, its stack trace, its key and how often the history holds it.</summary>
public sealed class LogData
{
    public string Condition = "";
    public string StackTrace = "";
    public int HashId;
    public int Count;
    public LogType Type;

    public string GetColorPrefix() => Type switch
    {
        LogType.Error or LogType.Exception => "<color=#FF4444>",
        LogType.Warning => "<color=#FFFF00>",
        _ => "<color=#BBBBBB>",
    };
}
