/*
 * Turns each log entry into labelled text on standard error, dropping information unless verbose
 * and cutting rich-text tags out of the message with a generated pattern.
 */
using System.Text.RegularExpressions;
using Nimbo.Engine;

namespace Nimbo.Desktop;

/// <summary>Writes the log to standard error: warnings and errors, and information too when asked, as plain text.</summary>
internal sealed partial class StandardErrorLog(bool verbose)
{
    public void Write(LogEntry entry)
    {
        if (entry.Type == LogType.Information && !verbose)
            return;

        var line = $"{Label(entry.Type)}: {RichText().Replace(entry.Message, "")}";
        if (verbose && entry.Type == LogType.Exception && entry.StackTrace.Length > 0)
            line += "\n" + entry.StackTrace;
        Console.Error.WriteLine(line);
    }

    private static string Label(LogType type) => type switch
    {
        LogType.Information => "info",
        LogType.Warning => "warning",
        LogType.Assert => "assertion",
        LogType.Exception => "exception",
        _ => "error",
    };

    /// <summary>
    /// Only whole tags match, in either case: "&lt;color=red&gt;Low&lt;/color&gt; &lt;br&gt;"
    /// becomes "Low &lt;br&gt;", since after the name only "=" or "&gt;" may follow.
    /// </summary>
    [GeneratedRegex("</?(?:color|b|i|size)(?:=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex RichText();
}
