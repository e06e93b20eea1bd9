using System.Diagnostics;
using Nimbo.Engine;

namespace Plugins.OriginCross;

public static partial class GameLog
{
    // Assertions report only where the calling code is compiled with NIMBO_ASSERTIONS; the player is not.

    [Conditional("NIMBO_ASSERTIONS")]
    public static void Assert(bool condition, object? message = null, string? tag = NormalTag) => Check(condition, message, tag);

    [Conditional("NIMBO_ASSERTIONS")]
    public static void IsTrue(bool condition, object? message = null, string? tag = NormalTag) => Check(condition, message, tag);

    [Conditional("NIMBO_ASSERTIONS")]
    public static void IsFalse(bool condition, object? message = null, string? tag = NormalTag) => Check(!condition, message, tag);

    [Conditional("NIMBO_ASSERTIONS")]
    public static void AreEqual<T>(T expected, T actual, object? message = null, string? tag = NormalTag) =>
        Check(EqualityComparer<T>.Default.Equals(expected, actual), message, tag);

    [Conditional("NIMBO_ASSERTIONS")]
    public static void AreNotEqual<T>(T expected, T actual, object? message = null, string? tag = NormalTag) =>
        Check(!EqualityComparer<T>.Default.Equals(expected, actual), message, tag);

    [Conditional("NIMBO_ASSERTIONS")]
    public static void AreApproximatelyEqual(float expected, float actual, object? message = null, string? tag = NormalTag) =>
        AreApproximatelyEqual(expected, actual, 0.00001f, message, tag);

    [Conditional("NIMBO_ASSERTIONS")]
    public static void AreApproximatelyEqual(float expected, float actual, float tolerance, object? message = null, string? tag = NormalTag) =>
        Check(Math.Abs(expected - actual) <= tolerance, message, tag);

    [Conditional("NIMBO_ASSERTIONS")]
    public static void AreNotApproximatelyEqual(float expected, float actual, object? message = null, string? tag = NormalTag) =>
        Check(Math.Abs(expected - actual) > 0.00001f, message, tag);

    [Conditional("NIMBO_ASSERTIONS")]
    public static void IsNull<T>(T? value, object? message = null, string? tag = NormalTag) where T : class =>
        Check(value is null, message, tag);

    [Conditional("NIMBO_ASSERTIONS")]
    public static void IsNotNull<T>(T? value, object? message = null, string? tag = NormalTag) where T : class =>
        Check(value is not null, message, tag);

    private static void Check(bool holds, object? message, string? tag)
    {
        if (!holds && IsTagEnabled(tag))
            Nimbo.Engine.Log.Write(LogType.Assert, FormatAssertMsg(tag, message?.ToString()));
    }

    private static string FormatAssertMsg(string? tag, string? message) =>
        string.IsNullOrEmpty(message) ? "[" + tag + "]" : "[" + tag + "] " + message;
}
