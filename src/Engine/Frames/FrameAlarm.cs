using System.Runtime.InteropServices;

namespace Nimbo.Engine;

/// <summary>
/// What the main thread sleeps on between frames, and what any thread raises to wake it early: a counter of the system's
/// that one wait of an event set sleeps on. A still game sleeps sixty times a second, and the runtime's own waits cost it
/// several times as much as this one system call. The set can also hold the descriptor that the platform reads its
/// events from, so that a frame after a quiet sleep knows that there is nothing to read.
/// </summary>
internal sealed unsafe partial class FrameAlarm
{
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const uint Readable = 0x1;
    private const uint Once = 1u << 30;
    private const int Add = 1;
    private const int Remove = 2;
    private const int Change = 3;
    private const ulong CounterTag = 1;
    private const ulong WatchedTag = 2;

    // The system's record of an event: the event bits, then a tag of 64 bits, packed to 12 bytes on x64 alone.
    private static readonly (int Length, int Tag) s_record = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? (12, 4) : (16, 8);

    private readonly int _counter;
    private readonly int _set;
    private int _isRaised;
    private volatile bool _isAsleep;

    // The watched descriptor and what the sleeps since the last ask saw of it; only the sleeping thread touches them.
    // Data there ends one sleep and takes the descriptor out of the wait until a frame has asked, so that the sleeps
    // before it reads the data do not end at once.
    private int _watched = -1;
    private Watch _watch;

    public FrameAlarm()
    {
        _counter = eventfd(0, NonBlocking | CloseOnExec);
        _set = epoll_create1(CloseOnExec);
        if (_counter < 0 || _set < 0 || Control(Add, _counter, Readable, CounterTag) < 0)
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
    public void WatchWhileAsleep(int descriptor)
    {
        // A descriptor that has been closed meanwhile has left the set by itself.
        if (_watched >= 0)
            _ = Control(Remove, _watched, 0, 0);

        (_watched, _watch) = (descriptor, Watch.Unseen);
        if (descriptor >= 0 && Control(Add, descriptor, Readable | Once, WatchedTag) < 0)
            _watched = -1;
    }

    /// <summary>
    /// Whether the watched descriptor may have data: a sleep saw data there, or none looked since the last ask, or none
    /// is watched. Asking starts the next look.
    /// </summary>
    public bool TakeMayRead()
    {
        var mayRead = _watched < 0 || _watch != Watch.Quiet;
        if (_watch == Watch.HasData)
            _ = Control(Change, _watched, Readable | Once, WatchedTag);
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

        var milliseconds = (int)Math.Clamp(Math.Ceiling(timeout.TotalMilliseconds), 0, int.MaxValue);
        var records = stackalloc byte[2 * 16];

        _isAsleep = true;
        var ready = epoll_wait(_set, records, 2, milliseconds);
        _isAsleep = false;

        var (woken, hasData) = (false, false);
        for (var i = 0; i < ready; i++)
        {
            var tag = *(ulong*)(records + (i * s_record.Length) + s_record.Tag);
            woken |= tag == CounterTag;
            hasData |= tag == WatchedTag;
        }

        // A failed wait, such as one that a signal ended, saw nothing; one that left the descriptor out saw nothing of it.
        if (_watched >= 0 && ready >= 0 && _watch != Watch.HasData)
            _watch = hasData ? Watch.HasData : Watch.Quiet;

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

    private int Control(int operation, int descriptor, uint events, ulong tag)
    {
        var record = stackalloc byte[16];
        *(uint*)record = events;
        *(ulong*)(record + s_record.Tag) = tag;
        return epoll_ctl(_set, operation, descriptor, record);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int eventfd(uint initial, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int epoll_create1(int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int epoll_ctl(int set, int operation, int descriptor, byte* record);

    [LibraryImport("libc")]
    private static partial int epoll_wait(int set, byte* records, int capacity, int milliseconds);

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
}
