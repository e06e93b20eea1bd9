using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// The viewer's bounded history: every occurrence in arrival order, one entry per key for the collapsed view, and the
/// elements of both that match the keywords. Capture comes from any thread; one lock guards it all.
/// </summary>
internal sealed class LogHistory(int maxLogCount, int removeCountWhenFull)
{
    private readonly List<LogData> _allLogs = [];
    private readonly List<LogData> _collapsedLogs = [];
    private readonly Dictionary<int, LogData> _collapsedDict = [];
    private readonly List<LogData> _filteredAllLogs = [];
    private readonly List<LogData> _filteredCollapsedLogs = [];
    private string[] _searchKeywords = [];

    public Lock Gate { get; } = new();

    /// <summary>Something shown has changed since the page was last built. Read and written under <see cref="Gate"/>.</summary>
    public bool IsDirty { get; set; } = true;

    public bool HasKeywords => _searchKeywords.Length > 0;

    /// <summary>The list shown, under <see cref="Gate"/>.</summary>
    public IReadOnlyList<LogData> Displayed(bool collapse) =>
        HasKeywords ? (collapse ? _filteredCollapsedLogs : _filteredAllLogs) : (collapse ? _collapsedLogs : _allLogs);

    /// <summary>Two messages with the same key are one entry, even when their texts differ.</summary>
    public static int KeyOf(string? condition, string? stackTrace) => Hash(condition) ^ (Hash(stackTrace) << 2);

    public void Capture(string condition, string stackTrace, LogType type)
    {
        var key = KeyOf(condition, stackTrace);
        lock (Gate)
        {
            var isNew = !_collapsedDict.TryGetValue(key, out var entry);
            if (isNew)
            {
                entry = new LogData { Condition = condition, StackTrace = stackTrace, HashId = key, Type = type };
                _collapsedLogs.Add(entry);
                _collapsedDict.Add(key, entry);
            }

            entry!.Count++;
            _allLogs.Add(entry);
            if (!HasKeywords)
            {
                IsDirty = true;
            }
            else if (IsMatch(entry))
            {
                _filteredAllLogs.Add(entry);
                if (isNew)
                    _filteredCollapsedLogs.Add(entry);
                IsDirty = true;
            }

            Trim();
        }
    }

    /// <summary>Keywords split at blanks, commas and bars; blank text removes the filter.</summary>
    public void ApplyFilter(string? text)
    {
        lock (Gate)
        {
            _searchKeywords = string.IsNullOrWhiteSpace(text) ? [] : text.Split([' ', '\t', ',', '|'], StringSplitOptions.RemoveEmptyEntries);
            _filteredAllLogs.Clear();
            _filteredCollapsedLogs.Clear();
            if (HasKeywords)
            {
                _filteredAllLogs.AddRange(_allLogs.Where(IsMatch));
                _filteredCollapsedLogs.AddRange(_collapsedLogs.Where(IsMatch));
            }

            IsDirty = true;
        }
    }

    /// <summary>Every keyword occurs, ignoring case, in the message or in its stack trace.</summary>
    public bool IsMatch(LogData entry) => _searchKeywords.All(keyword =>
        entry.Condition.Contains(keyword, StringComparison.OrdinalIgnoreCase) || entry.StackTrace.Contains(keyword, StringComparison.OrdinalIgnoreCase));

    /// <summary>Forgets every entry; the keywords stay.</summary>
    public void Clear()
    {
        lock (Gate)
        {
            _allLogs.Clear();
            _collapsedLogs.Clear();
            _collapsedDict.Clear();
            _filteredAllLogs.Clear();
            _filteredCollapsedLogs.Clear();
            IsDirty = true;
        }
    }

    private static int Hash(string? text) => string.IsNullOrEmpty(text) ? 0 : text.GetHashCode(StringComparison.Ordinal);

    private void Trim()
    {
        if (_allLogs.Count <= maxLogCount)
            return;

        var dropped = Math.Min(removeCountWhenFull, _allLogs.Count);
        HashSet<LogData> gone = [];
        var droppedMatches = 0;
        for (var i = 0; i < dropped; i++)
        {
            var entry = _allLogs[i];
            droppedMatches += HasKeywords && IsMatch(entry) ? 1 : 0;
            if (entry.Count < 2 && _collapsedDict.Remove(entry.HashId))
                gone.Add(entry);
            else
                entry.Count--;
        }

        _allLogs.RemoveRange(0, dropped);
        _collapsedLogs.RemoveAll(gone.Contains);

        // The filtered lists hold the matching elements in the same order, so the dropped ones lead them.
        _filteredAllLogs.RemoveRange(0, Math.Min(droppedMatches, _filteredAllLogs.Count));
        _filteredCollapsedLogs.RemoveAll(gone.Contains);
        IsDirty = true;
    }
}
