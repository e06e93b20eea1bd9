using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>
/// The faults that a task which retries without end keeps meeting, one for each subject (a file, an address): a fault is
/// logged when it first comes and whenever it changes, and the same fault again is only counted, so that an hour of
/// retries once a second leaves one line instead of thousands.
/// </summary>
public sealed class FaultNotices(string tag)
{
    private readonly Dictionary<string, Notice> _notices = new(StringComparer.Ordinal);

    /// <summary>How often the subject's fault in force has come again since it was logged; 0 when it has none.</summary>
    public int RepeatsOf(string subject) => _notices.TryGetValue(subject, out var notice) ? notice.Repeats : 0;

    public void Error(string subject, string fault) => Tell(subject, fault, LogType.Error);

    public void Warning(string subject, string fault) => Tell(subject, fault, LogType.Warning);

    /// <summary>The subject got past its fault: says after how many more failures it did, and forgets the fault.</summary>
    public void Clear(string subject)
    {
        if (_notices.Remove(subject, out var notice) && notice.Repeats > 0)
            GameLog.Log($"{subject} is fine again, after {notice.Repeats} more failures of the same kind.", tag);
    }

    private void Tell(string subject, string fault, LogType type)
    {
        if (_notices.TryGetValue(subject, out var notice) && notice.Fault == fault)
        {
            notice.Repeats++;
            return;
        }

        _notices[subject] = new Notice(fault);
        if (type == LogType.Error)
            GameLog.LogError(fault, tag);
        else
            GameLog.LogWarning(fault, tag);
    }

    private sealed class Notice(string fault)
    {
        public string Fault { get; } = fault;

        public int Repeats { get; set; }
    }
}
