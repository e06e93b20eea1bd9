using System.Runtime.InteropServices;

namespace Nimbo.Engine;

/// <summary>
/// What the main thread sleeps on between frames, and what any thread raises to wake it early: a counter of the system's
/// that one poll waits for. A still game sleeps sixty times a second, and the runtime's own waits cost it several times
/// as much as this one system call.
/// </summary>
internal sealed unsafe partial class FrameAlarm
{
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const short Readable = 0x1;

    private readonly int _counter;
    private int _isRaised;
    private volatile bool _isAsleep;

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

    /// <summary>Sleeps until raised or until <paramref name="timeout"/> has passed; a signal may end it sooner.</summary>
    public void Sleep(TimeSpan timeout)
    {
        if (Volatile.Read(ref _isRaised) == 1)
            return;

        var watch = new PollEntry { Descriptor = _counter, Events = Readable };
        var milliseconds = (int)Math.Clamp(Math.Ceiling(timeout.TotalMilliseconds), 0, int.MaxValue);

        _isAsleep = true;
        var woken = poll(&watch, 1, milliseconds) > 0;
        _isAsleep = false;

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

    [StructLayout(LayoutKind.Sequential)]
    private struct PollEntry
    {
        public int Descriptor;
        public short Events;
        public short Returned;
    }
}
