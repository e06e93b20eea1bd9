using System.Runtime.InteropServices;

namespace Nimbo.Engine;

/// <summary>
/// What the main thread sleeps on between frames, and what any thread raises to wake it early: a counter of the system's
/// that one poll waits for. A still game sleeps sixty times a second, and the runtime's own waits cost it several times
/// as much as this one system call. The same poll can look at one more descriptor, the one that the platform reads its
/// events from, so that a frame after a quiet sleep knows that there is nothing to read.
/// </summary>
internal sealed unsafe partial class FrameAlarm
{
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const short Readable = 0x1;

    private readonly int _counter;
    private int _isRaised;
    private volatile bool _isAsleep;

    // The watched descriptor and what the sleeps since the last ask saw of it; only the sleeping thread touches them.
    private int _watched = -1;
    private Watch _watch;

    public FrameAlarm()
    {
        _counter = eventfd(0, NonBlocking | CloseOnExec);
        if (_counter < 0)
            throw new InvalidOperationException($"The frame alarm could not be made (error {Marshal.GetLastPInvokeError()}).");
    }

    /// <summary>Whether a thread sleeps on the alarm now.</summary>
    public bool IsAsleep => _isAsleep;

    /// <summary>Wakes a sleeper, or the next one to sleep before <see cref="Clear"/>. Any thread.</summary>
    public void Raise()
    {
        // Only the first raise after a clear calls the system: work is posted far more often than the thread sleeps.
        if (Interlocked.Exchange(ref _isRaised, 1) == 0)
        {
            var one = 1UL;
            _ = write(_counter, &one, sizeof(ulong));
        }
    }

    /// <summary>Takes back a raise that nobody slept through.</summary>
    public void Clear()
    {
        if (Interlocked.Exchange(ref _isRaised, 0) == 1)
            Drain();
    }

    /// <summary>
    /// Looks at <paramref name="descriptor"/> while asleep, from now on, or at none for -1. Data there ends the sleep that
    /// sees it; the sleeps after it leave the descriptor alone until <see cref="TakeMayRead"/> is asked.
    /// </summary>
    public void WatchWhileAsleep(int descriptor) => (_watched, _watch) = (descriptor, Watch.Unseen);

    /// <summary>
    /// Whether the watched descriptor may have data: a sleep saw data there, or none looked since the last ask, or none
    /// is watched. Asking starts the next look.
    /// </summary>
    public bool TakeMayRead()
    {
        var mayRead = _watched < 0 || _watch != Watch.Quiet;
        _watch = Watch.Unseen;
        return mayRead;
    }

    /// <summary>
    /// Sleeps until raised, until the watched descriptor has data, or until <paramref name="timeout"/> has passed; a
    /// signal may end it sooner.
    /// </summary>
    public void Sleep(TimeSpan timeout)
    {
        if (Volatile.Read(ref _isRaised) == 1)
            return;

        var entries = stackalloc PollEntry[2];
        entries[0] = new PollEntry { Descriptor = _counter, Events = Readable };
        var count = 1;
        if (_watched >= 0 && _watch != Watch.HasData)
            entries[count++] = new PollEntry { Descriptor = _watched, Events = Readable };
        var milliseconds = (int)Math.Clamp(Math.Ceiling(timeout.TotalMilliseconds), 0, int.MaxValue);

        _isAsleep = true;
        var ready = poll(entries, (nuint)count, milliseconds);
        _isAsleep = false;

        // A failed poll, such as one that a signal ended, saw nothing: the watch stays as it was.
        if (count == 2 && ready >= 0)
            _watch = entries[1].Returned != 0 ? Watch.HasData : Watch.Quiet;

        var woken = ready > 0 && entries[0].Returned != 0;

        // A raise whose flag a clear took back before the raise wrote the counter leaves the counter set with nothing
        // raised: taking it here keeps the next sleep from ending at once.
        if (woken && Volatile.Read(ref _isRaised) == 0)
            Drain();
    }

    private void Drain()
    {
        ulong count;
        _ = read(_counter, &count, sizeof(ulong));
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int eventfd(uint initial, int flags);

    [LibraryImport("libc")]
    private static partial int poll(PollEntry* entries, nuint count, int milliseconds);

    [LibraryImport("libc")]
    private static partial nint read(int descriptor, void* buffer, nuint length);

    [LibraryImport("libc")]
    private static partial nint write(int descriptor, void* buffer, nuint length);

    private enum Watch
    {
        Unseen,
        Quiet,
        HasData,
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollEntry
    {
        public int Descriptor;
        public short Events;
        public short Returned;
    }
}
