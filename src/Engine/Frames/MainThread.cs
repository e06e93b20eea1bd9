using System.Collections.Concurrent;

namespace Nimbo.Engine;

/// <summary>The way back from other threads. An <c>await</c> begun inside a frame takes it by itself.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> s_posted = new();
    private static readonly Context s_context = new();
    private static readonly ManualResetEventSlim s_arrived = new(initialState: false, spinCount: 0); // A frame's wait is long: spinning first only costs the core.
    private static readonly Action s_nothing = static () => { };

    internal static bool HasPostedWork => !s_posted.IsEmpty;

    /// <summary>Runs <paramref name="work"/> at the start of the next frame, in the order of posting. Safe on any thread.</summary>
    public static void Post(Action work)
    {
        s_posted.Enqueue(work);
        s_arrived.Set();
    }

    /// <summary>
    /// Asks for the next frame as soon as the frame pacing allows, for work that another thread has finished and that
    /// the main thread picks up by looking in its frames rather than by a posted call. Safe on any thread.
    /// </summary>
    public static void RequestFrame() => Post(s_nothing);

    /// <summary>A task that completes at the start of the next frame.</summary>
    public static Task NextFrame()
    {
        var completion = new TaskCompletionSource();
        Post(completion.SetResult);
        return completion.Task;
    }

    /// <summary>Makes the awaits of the calling thread continue in frames, until the scope is disposed.</summary>
    internal static Scope Enter()
    {
        var scope = new Scope(SynchronizationContext.Current);
        SynchronizationContext.SetSynchronizationContext(s_context);
        return scope;
    }

    /// <summary>Blocks for <paramref name="timeout"/>, or until work is posted when none is waiting yet.</summary>
    internal static void WaitForWork(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero)
            return;

        // The system's waits count whole milliseconds: rounded down, the last fraction of one would be spent spinning.
        timeout = TimeSpan.FromMilliseconds(Math.Ceiling(timeout.TotalMilliseconds));

        if (HasPostedWork)
        {
            Thread.Sleep(timeout);
            return;
        }

        // The signal may still stand for work that has been run already, so it is cleared before the queue is looked at.
        s_arrived.Reset();
        if (!HasPostedWork)
            s_arrived.Wait(timeout);
    }

    internal static void RunPosted()
    {
        // What is posted meanwhile waits for the next frame, so that work that posts itself cannot hold this one.
        for (var due = s_posted.Count; due > 0 && s_posted.TryDequeue(out var work); due--)
            Guard.Run(work);
    }

    internal readonly struct Scope(SynchronizationContext? former) : IDisposable
    {
        public void Dispose() => SynchronizationContext.SetSynchronizationContext(former);
    }

    private sealed class Context : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => MainThread.Post(() => d(state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
