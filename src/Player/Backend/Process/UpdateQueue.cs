namespace ZizuVuda.Net.Process;

/// <summary>
/// Sends a record's updates one at a time. Every update carries the whole history, so one that overtook a newer one, or
/// was retried after it, would lose progress: each batch sends the newest history built so far and answers all of its
/// callers. A batch that has gone to the game's error handler no longer holds up the ones behind it.
/// </summary>
internal sealed class UpdateQueue
{
    private readonly List<Action<bool>?> _waiting = [];
    private (string Url, SetDataReq Body)? _newest;
    private int _waitingAttempt;
    private Batch? _current;

    /// <summary>Queues an update; a null <paramref name="dataReq"/> sends the newest body again.</summary>
    public void Enqueue(string url, SetDataReq? dataReq, Action<bool>? callBack, int attempt)
    {
        if (dataReq is not null)
            _newest = (url, dataReq);
        _waiting.Add(callBack);
        _waitingAttempt = Math.Max(_waitingAttempt, attempt);
        if (_current is null)
            SendNext();
    }

    private void SendNext()
    {
        if (_waiting.Count == 0 || _newest is not { } newest)
            return;

        var batch = _current = new Batch(this, newest.Url, newest.Body, [.. _waiting]);
        var attempt = _waitingAttempt;
        _waitingAttempt = 0;
        _waiting.Clear();
        batch.Send(attempt);
    }

    private void Ended(Batch batch)
    {
        if (_current != batch)
            return;

        _current = null;
        SendNext();
    }

    private sealed class Batch(UpdateQueue queue, string url, SetDataReq body, Action<bool>?[] callers)
    {
        private bool _isEnded;

        public void Send(int attempt) => NetPlayerProcess.SendUpdate(url, body, Answer, attempt, Again, End);

        // An automatic retry belongs to the batch; a retry from the game's handler joins the queue and sends the newest.
        private void Again(int attempt)
        {
            if (_isEnded)
                queue.Enqueue(url, null, Answer, attempt);
            else
                Send(attempt);
        }

        private void Answer(bool accepted)
        {
            foreach (var caller in callers)
                Nimbo.Engine.Guard.Run(caller, accepted);
        }

        private void End()
        {
            _isEnded = true;
            queue.Ended(this);
        }
    }
}
