namespace ZizuVuda.Net.Process;

/// <summary>
/// Sends a record's updates one at a time. Every update carries the whole history, so one that overtook a newer one, or
/// was sent again after it, would lose progress. Updates of one record that wait together go as one: the newest history,
/// with the report address that an older one carried, answering all of their callers. A batch that has ended, answered or
/// handed to the game's error handler, no longer holds up the ones behind it.
/// </summary>
internal sealed class UpdateQueue
{
    private readonly List<Entry> _waiting = [];

    // The newest body of each record, which a batch that the game sends again takes in place of its own older history.
    private readonly Dictionary<(string Url, string? Id), SetDataReq> _newest = [];
    private Batch? _current;

    public void Enqueue(string url, SetDataReq dataReq, Action<bool>? callBack, int attempt, int generation) =>
        Add(new Entry(url, dataReq, generation, attempt, [callBack]));

    private void Add(Entry entry)
    {
        // A fresh update keeps its own automatic retries when it joins one that is sent again.
        if (_waiting.Count > 0 && _waiting[^1] is var last && last.Key == entry.Key && last.Generation == entry.Generation)
        {
            last.Body = Merge(last.Body, entry.Body);
            last.Callers.AddRange(entry.Callers);
            last.Attempt = Math.Min(last.Attempt, entry.Attempt);
            entry = last;
        }
        else
        {
            _waiting.Add(entry);
        }

        _newest[entry.Key] = entry.Body;
        if (_current is null)
            SendNext();
    }

    /// <summary>Sends a batch again, with the newest history of its record, for the same callers.</summary>
    private void SendAgain(Entry sent, int attempt)
    {
        var body = _newest.TryGetValue(sent.Key, out var newest) ? Merge(sent.Body, newest) : sent.Body;
        Add(new Entry(sent.Url, body, sent.Generation, attempt, [.. sent.Callers]));
    }

    /// <summary>The newer body, keeping what only the older one carried.</summary>
    private static SetDataReq Merge(SetDataReq older, SetDataReq newer)
    {
        newer.ReportAddress ??= older.ReportAddress;
        return newer;
    }

    private void SendNext()
    {
        if (_waiting.Count == 0)
            return;

        var entry = _waiting[0];
        _waiting.RemoveAt(0);
        var batch = _current = new Batch(this, entry);
        batch.Send(entry.Attempt);
    }

    private void Ended(Batch batch)
    {
        if (_current != batch)
            return;

        _current = null;
        SendNext();
    }

    private sealed class Entry(string url, SetDataReq body, int generation, int attempt, List<Action<bool>?> callers)
    {
        public string Url { get; } = url;

        public SetDataReq Body { get; set; } = body;

        /// <summary>The record client whose callers these are.</summary>
        public int Generation { get; } = generation;

        public int Attempt { get; set; } = attempt;

        public List<Action<bool>?> Callers { get; } = callers;

        public (string Url, string? Id) Key => (Url, Body.Id);
    }

    private sealed class Batch(UpdateQueue queue, Entry entry)
    {
        private bool _isEnded;
        private bool _isAnswered;

        public void Send(int attempt) =>
            NetPlayerProcess.SendUpdate(entry.Url, entry.Body, entry.Generation, attempt, Answer, Again, () => queue.SendAgain(entry, 0), End);

        // An automatic retry belongs to the batch; a retry from the game's handler joins the queue behind what came since.
        private void Again(int attempt)
        {
            if (_isEnded)
                queue.SendAgain(entry, attempt);
            else
                Send(attempt);
        }

        private void Answer(bool accepted)
        {
            _isAnswered = true;
            foreach (var caller in entry.Callers)
                Nimbo.Engine.Guard.Run(caller, accepted);
        }

        // A batch that ends unanswered, refused by the token guard or handed to the game's handler, tells its callers that
        // it did not get through, so that none of them waits for ever.
        private void End()
        {
            _isEnded = true;
            if (!_isAnswered && NetPlayerProcess.IsSameGeneration(entry.Generation))
                Answer(false);
            queue.Ended(this);
        }
    }
}
