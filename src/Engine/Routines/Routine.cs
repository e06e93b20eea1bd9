using System.Collections;

namespace Nimbo.Engine;

/// <summary>
/// Work spread over frames, written as an iterator. It may yield null (the next frame), anything from <see cref="Wait"/>,
/// an <see cref="IYieldInstruction"/>, a <see cref="Task"/>, another iterator (run as a part of this routine) or another routine.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    private static readonly LiveList<Routine> s_running = new();

    private readonly Stack<IEnumerator> _steps = new();
    private readonly List<Routine> _home;
    private List<Routine>? _followers;
    private object? _awaited;
    private long _yieldedInFrame;
    private long _yieldedBeforeEnd;
    private bool _isStepping;

    internal Routine(IEnumerator steps, List<Routine> home)
    {
        _steps.Push(steps);
        _home = home;
    }

    /// <summary>The routine ran to its end, failed or was stopped.</summary>
    public bool IsDone { get; private set; }

    bool IYieldInstruction.IsWaiting => !IsDone;

    private static long FrameEnds { get; set; }

    /// <summary>Ends the routine where it stands and runs its <c>finally</c> blocks, innermost first.</summary>
    public void Stop()
    {
        if (IsDone)
            return;

        IsDone = true;
        s_running.Remove(this);
        _home.Remove(this);

        // An iterator cannot be disposed from inside its own step; that step unwinds when it returns.
        if (!_isStepping)
            Unwind();
    }

    internal static void ResumeDue() => s_running.ForEach(static routine => routine.ResumeIfDue());

    internal static void ResumeAtEndOfFrame()
    {
        FrameEnds++;
        s_running.ForEach(static routine =>
        {
            if (routine._awaited == Wait.EndOfFrame && routine._yieldedBeforeEnd < FrameEnds)
                routine.Step();
        });
    }

    internal void Start()
    {
        _home.Add(this);
        s_running.Add(this);
        Step();
    }

    private void ResumeIfDue()
    {
        if (_yieldedInFrame == Clock.Frame || _awaited == Wait.EndOfFrame)
            return;

        try
        {
            if (_awaited is IYieldInstruction { IsWaiting: true } or Task { IsCompleted: false })
                return;
        }
        catch (Exception error)
        {
            Log.Exception(error);
            Stop();
        }

        Step();
    }

    private void Step()
    {
        if (IsDone)
            return;

        _isStepping = true;
        var goesOn = false;
        try
        {
            goesOn = RunToNextWait();
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }

        if (!goesOn)
            Stop();

        _isStepping = false;
        if (!IsDone)
            return;

        Unwind();
        foreach (var follower in _followers ?? [])
            follower.Step();
    }

    private bool RunToNextWait()
    {
        while (!IsDone && _steps.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
            {
                (_steps.Pop() as IDisposable)?.Dispose();
                continue;
            }

            switch (_awaited = steps.Current)
            {
                case Routine { IsDone: true }:
                    continue;
                case Routine leader:
                    (leader._followers ??= []).Add(this);
                    break;
                case IEnumerator nested and not IYieldInstruction:
                    _steps.Push(nested);
                    continue;
                case Task { IsCompleted: false } task:
                    // Work that ends on another thread is taken up at once rather than on the next beat.
                    MainThread.RequestFrameWhenDone(task);
                    break;
            }

            (_yieldedInFrame, _yieldedBeforeEnd) = (Clock.Frame, FrameEnds);
            return true;
        }

        return false;
    }

    private void Unwind()
    {
        _awaited = null;
        while (_steps.TryPop(out var steps))
            Guard.Run(static steps => (steps as IDisposable)?.Dispose(), steps);
    }
}
