using System.Diagnostics;

namespace Nimbo.Engine;

/// <summary>The log stream. Any thread may write to it, and listeners hear each line on the thread that wrote it.</summary>
[StackTraceHidden]
public static class Log
{
    [ThreadStatic]
    private static bool s_isDelivering;

    public static event Action<LogEntry>? Received;

    /// <summary>While false, lines are dropped. Exceptions still get through: nothing else would tell of them.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Info(string? message) => Write(LogType.Information, message);

    public static void Warning(string? message) => Write(LogType.Warning, message);

    public static void Error(string? message) => Write(LogType.Error, message);

    public static void Exception(Exception error) => Exception(error, context: null);

    /// <param name="error"></param>
    /// <param name="context">Where the error came from, put before it.</param>
    public static void Exception(Exception error, string? context)
    {
        var cause = error.InnerException is null ? "" : $" ({error.GetBaseException().Message})";
        var place = string.IsNullOrEmpty(context) ? "" : context + ": ";
        Deliver(new LogEntry(LogType.Exception, $"{place}{error.GetType().Name}: {error.Message}{cause}", error.StackTrace ?? ""));
    }

    public static void Write(LogType type, string? message)
    {
        if (!Enabled || Received is null)
            return;

        var entry = new LogEntry(type, message ?? "", "");
        Deliver(entry.IsError ? entry with { StackTrace = new StackTrace().ToString() } : entry);
    }

    private static void Deliver(LogEntry entry)
    {
        // A listener that logs would otherwise call itself for ever.
        if (s_isDelivering)
            return;

        s_isDelivering = true;
        foreach (var listener in Delegate.EnumerateInvocationList(Received))
            Guard.Run(listener, entry);
        s_isDelivering = false;
    }
}
