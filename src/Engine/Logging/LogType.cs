namespace Nimbo.Engine;

/// <summary>The five kinds of log line.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Information,
    Exception,
}
