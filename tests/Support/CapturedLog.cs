/*
 * Collects log entries from the moment it is constructed and gives them out as filtered lists of
 * messages. Reading Errors marks them as seen, and ThrowIfExceptionsWentUnseen, which EngineTest
 * calls last when disposing, throws for a logged exception only if that has not happened.
 */
using System.Collections.Concurrent;
using Nimbo.Engine;

namespace Nimbo.Testing;

/// <summary>What has been logged since the test began, on any thread.</summary>
public sealed class CapturedLog
{
    private readonly ConcurrentQueue<LogEntry> _entries = new();
    private bool _errorsWereSeen;

    public CapturedLog() => Log.Received += _entries.Enqueue;

    /// <summary>
    /// Copied on each read, so a list already taken does not grow with later entries.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => [.. _entries];

    public IReadOnlyList<string> Lines => Messages(_ => true);

    public IReadOnlyList<string> Warnings => Messages(entry => entry.Type == LogType.Warning);

    /// <summary>Errors and exceptions. A test that reads them answers for them.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            _errorsWereSeen = true;
            return Messages(entry => entry.IsError);
        }
    }

    /// <summary>
    /// Empties the entries but leaves the seen mark as it was.
    /// </summary>
    public void Clear() => _entries.Clear();

    internal void ThrowIfExceptionsWentUnseen()
    {
        // The Message pattern turns down the default value that FirstOrDefault gives when no
        // exception was logged.
        if (!_errorsWereSeen && _entries.FirstOrDefault(entry => entry.Type == LogType.Exception) is { Message: not null } unseen)
            throw new InvalidOperationException($"An exception was logged: {unseen.Message}\n{unseen.StackTrace}");
    }

    private string[] Messages(Func<LogEntry, bool> filter) => [.. _entries.Where(filter).Select(entry => entry.Message)];
}
