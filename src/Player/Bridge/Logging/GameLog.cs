using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>
/// The tagged logger: every line goes to the engine log as "[tag] message", and single tags can be switched off at run time.
/// Information and warning calls exist only where the calling code is compiled with ENABLE_DEBUG_LOG, as the player is.
/// </summary>
[StackTraceHidden]
public static partial class GameLog
{
    public const string NormalTag = "Normal";

    /// <summary>The switched-off tags. Any thread may change them.</summary>
    public static readonly ConcurrentDictionary<string, byte> DisabledTags = new(StringComparer.Ordinal);

    public static void DisableTag(string? tag)
    {
        if (!string.IsNullOrEmpty(tag))
            DisabledTags.TryAdd(tag, 0);
    }

    public static void EnableTag(string? tag)
    {
        if (!string.IsNullOrEmpty(tag))
            DisabledTags.TryRemove(tag, out _);
    }

    [Conditional("ENABLE_DEBUG_LOG")]
    public static void Log(object? message) => Write(LogType.Information, message, NormalTag);

    [Conditional("ENABLE_DEBUG_LOG")]
    public static void Log(object? message, string? tag) => Write(LogType.Information, message, tag);

    // A context names the object that a line is about; the engine log keeps no such reference, so it only documents the call.
    [Conditional("ENABLE_DEBUG_LOG")]
    public static void Log(object? message, EngineObject? context, string? tag = NormalTag) => Write(LogType.Information, message, tag);

    [Conditional("ENABLE_DEBUG_LOG")]
    public static void LogFormat(string format, string? tag = NormalTag, params object?[] args) =>
        WriteFormat(LogType.Information, format, tag, args);

    [Conditional("ENABLE_DEBUG_LOG")]
    public static void LogFormat(EngineObject? context, string format, string? tag = NormalTag, params object?[] args) =>
        WriteFormat(LogType.Information, format, tag, args);

    [Conditional("ENABLE_DEBUG_LOG")]
    public static void LogWarning(object? message) => Write(LogType.Warning, message, NormalTag);

    [Conditional("ENABLE_DEBUG_LOG")]
    public static void LogWarning(object? message, string? tag) => Write(LogType.Warning, message, tag);

    [Conditional("ENABLE_DEBUG_LOG")]
    public static void LogWarning(object? message, EngineObject? context, string? tag = NormalTag) => Write(LogType.Warning, message, tag);

    [Conditional("ENABLE_DEBUG_LOG")]
    public static void LogWarningFormat(string format, string? tag = NormalTag, params object?[] args) =>
        WriteFormat(LogType.Warning, format, tag, args);

    [Conditional("ENABLE_DEBUG_LOG")]
    public static void LogWarningFormat(EngineObject? context, string format, string? tag = NormalTag, params object?[] args) =>
        WriteFormat(LogType.Warning, format, tag, args);

    public static void LogError(object? message) => Write(LogType.Error, message, NormalTag);

    public static void LogError(object? message, string? tag) => Write(LogType.Error, message, tag);

    public static void LogError(object? message, EngineObject? context, string? tag = NormalTag) => Write(LogType.Error, message, tag);

    public static void LogErrorFormat(string format, string? tag = NormalTag, params object?[] args) =>
        WriteFormat(LogType.Error, format, tag, args);

    public static void LogErrorFormat(EngineObject? context, string format, string? tag = NormalTag, params object?[] args) =>
        WriteFormat(LogType.Error, format, tag, args);

    public static void LogException(Exception exception, string? tag = NormalTag)
    {
        if (IsTagEnabled(tag))
            Nimbo.Engine.Log.Exception(exception);
    }

    public static void LogException(Exception exception, EngineObject? context, string? tag = NormalTag) => LogException(exception, tag);

    private static bool IsTagEnabled(string? tag) => string.IsNullOrEmpty(tag) || !DisabledTags.ContainsKey(tag);

    private static void Write(LogType type, object? message, string? tag)
    {
        if (IsTagEnabled(tag))
            Nimbo.Engine.Log.Write(type, string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", tag, message));
    }

    // The tag stays out of the format text, so that braces in it are only characters; a format that does not fit its
    // arguments is written as it stands, because a game's logging must never throw.
    private static void WriteFormat(LogType type, string format, string? tag, object?[]? args)
    {
        if (!IsTagEnabled(tag))
            return;
        string message;
        try
        {
            message = args is null ? format : string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            message = format + " (the format does not fit its " + args!.Length + " arguments)";
        }
        Write(type, message, tag);
    }
}
