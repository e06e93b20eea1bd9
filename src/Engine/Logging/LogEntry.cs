namespace Nimbo.Engine;

/// <summary>One line of the log. Only errors carry a stack trace.</summary>
public readonly record struct LogEntry(LogType Type, string Message, string StackTrace)
{
    /// <summary>An error, a failed assertion or an exception.</summary>
    public bool IsError => Type is LogType.Error or LogType.Assert or LogType.Exception;
}
