using System.Collections.Concurrent;

namespace Nimbo.Engine;

/// <summary>The way back from other threads. An <c>await</c> begun inside a frame takes it by itself.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> s_posted = new();
    private static readonly Context s_context = new();
    private static readonly FrameAlarm s_alarm = new();
    private static volatile bool s_isFrameWanted;

    internal static bool HasPostedWork => !s_posted.IsEmpty;

    /// <summary>Whether the main thread sleeps between frames now.</summary>
    internal static bool IsAsleep => s_alarm.IsAsleep;

    /// <summary>Whether the next frame is to come as soon as the frame pacing allows rather than on its beat.</summary>
    internal static bool IsFrameWanted => s_isFrameWanted;

    /// <summary>
    /// Runs <paramref name="work"/> at the start of the next frame, in the order of posting. Safe on any thread. Work from
    /// another thread brings that frame forward; what a frame posts for the next, such as an await that continues there,
    /// waits for the beat, so that a game that awaits every frame keeps its frame rate.
    /// </summary>
    public static void Post(Action work)
    {
        s_posted.Enqueue(work);
        if (SynchronizationContext.Current != s_context)
            RequestFrame();
    }

    /// <summary>
    /// Asks for the next frame as soon as the frame pacing allows, for work that the main thread picks up by looking in
    /// its frames rather than by a posted call. Safe on any thread.
    /// </summary>
    public static void RequestFrame()
    {
        s_isFrameWanted = true;
        s_alarm.Raise();
    }

    /// <summary>
    /// Brings the next frame forward when <paramref name="task"/> completes on another thread, for what looks for its end
    /// in its frames; one that a frame completes leaves the next frame on its beat.
    /// </summary>
    internal static void RequestFrameWhenDone(Task task) =>
        task.ContinueWith(
            static _ =>
            {
                if (SynchronizationContext.Current != s_context)
                    RequestFrame();
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    /// <summary>
    /// For the platform: the descriptor that it reads its events from, such as the display connection, which the main
    /// thread looks at while it sleeps between frames; -1 for none. Data there does not bring the next frame forward.
    /// </summary>
    internal static void WatchWhileAsleep(int descriptor) => s_alarm.WatchWhileAsleep(descriptor);

    /// <summary>
    /// For the platform, once a frame: false only when the main thread has slept since the last ask and saw no data on
    /// the watched descriptor, so that reading it would find nothing.
    /// </summary>
    internal static bool TakeMayReadEvents() => s_alarm.TakeMayRead();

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

    /// <summary>Blocks for <paramref name="timeout"/>, or until a frame is wanted when none is yet.</summary>
    internal static void WaitForWork(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero)
            return;

        // The system's waits count whole milliseconds: rounded down, the last fraction of one would be spent spinning.
        timeout = TimeSpan.FromMilliseconds(Math.Ceiling(timeout.TotalMilliseconds));

        if (s_isFrameWanted)
        {
            Thread.Sleep(timeout);
            return;
        }

        // The signal may still stand for a frame that has been run already, so it is cleared before the wish is looked at.
        s_alarm.Clear();
        if (!s_isFrameWanted)
            s_alarm.Sleep(timeout);
    }

    internal static void RunPosted()
    {
        // Cleared before the queue is taken: a wish that lands meanwhile stands for work that this frame may miss.
        s_isFrameWanted = false;

        // Most frames find nothing, which the queue tells more cheaply than its count.
        if (s_posted.IsEmpty)
            return;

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
