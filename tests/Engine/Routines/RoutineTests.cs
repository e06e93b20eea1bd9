/*
 * Checks when routines wake, in which order they go on, and how they end. Most tests start
 * iterator methods, run a known number of frames and compare a trace in which entries carry the
 * number of the frame they were written in. A routine runs up to its first yield as soon as it is
 * started, so entries written before that carry frame 0. The last test covers awaits, which must
 * return to the main thread.
 */
using System.Collections;

namespace Nimbo.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> _trace = [];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_parent_goes_on_in_the_frame_in_which_its_child_ends(bool childRunsOnItsOwn)
    {
        Start(Parent());
        Assert.Equal(["child began 0"], _trace);
        Frames(3);
        Assert.Equal(["child began 0", "child ended 1", "parent ended 1"], _trace);

        IEnumerator Parent()
        {
            // A child can be yielded as a routine already started or as a bare enumerator. Both
            // must give the same trace.
            yield return childRunsOnItsOwn ? Start(Child()) : Child();
            Trace("parent ended");
        }

        IEnumerator Child()
        {
            Trace("child began");
            // The condition already holds, yet the child goes on only in the next frame, so it
            // ends in frame 1.
            yield return Wait.Until(() => true);
            Trace("child ended");
        }
    }

    [Fact]
    public void The_end_of_a_drawn_frame_comes_before_the_frame_is_shown()
    {
        using var surface = new RasterSurface();
        UseScreen(8, 8, surface);
        ScreenOverlay.Add(static _ => FrameLoop.RequestRedraw());
        // Starts at -1 so that a routine that never woke cannot be mistaken for one that saw 0
        // frames presented.
        var shownAtTheEnd = -1;
        Start(AtTheEnd());
        Frames();

        Assert.Equal(0, shownAtTheEnd);
        Assert.Equal(1, surface.FramesPresented);

        IEnumerator AtTheEnd()
        {
            yield return Wait.EndOfFrame;
            shownAtTheEnd = surface.FramesPresented;
        }
    }

    [Fact]
    public void The_end_of_the_frame_comes_once_a_frame()
    {
        Start(Steps());
        Frames(3);
        // The second wait begins at the end of frame 1 and must not be met by that same end, so it
        // lasts until frame 2.
        Assert.Equal(["woke 1", "end 1", "end 2"], _trace);

        IEnumerator Steps()
        {
            yield return null;
            Trace("woke");
            yield return Wait.EndOfFrame;
            Trace("end");
            yield return Wait.EndOfFrame;
            Trace("end");
        }
    }

    [Fact]
    public void Only_game_seconds_follow_the_time_scale()
    {
        // At half speed 0.1 game seconds take 0.2 real ones. The real wait ends in frame 5, so the
        // game wait ends in frame 10.
        Clock.Scale = 0.5f;
        Start(Steps(Wait.Seconds(0.1f), "game"));
        Start(Steps(Wait.RealSeconds(0.1f), "real"));
        Advance(1);
        Assert.Equal(["real 5", "game 10"], _trace);

        IEnumerator Steps(IYieldInstruction wait, string name)
        {
            yield return wait;
            Trace(name);
        }
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("from inside")]
    [InlineData("throw")]
    public void However_a_routine_is_ended_its_finally_blocks_run_innermost_first(string how)
    {
        var runner = Create<Runner>();
        var routine = runner.StartRoutine(Outer());
        // The cases "from inside" and "throw" do nothing here, because Inner acts on its own when
        // it wakes in the first frame.
        if (how == "stop")
            routine.Stop();
        else if (how == "deactivate")
            runner.Owner.SetActive(false);
        else if (how == "destroy")
            runner.DestroyNow();

        Frames(3);
        Assert.True(routine.IsDone);
        // "went on" must be missing: the outer routine is never resumed after its yield and only
        // its finally block runs, after the inner one.
        Assert.Equal(["inner", "outer"], _trace);
        Assert.Equal(how == "throw" ? 1 : 0, Logged.Errors.Count);

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                _trace.Add("went on");
            }
            finally
            {
                _trace.Add("outer");
            }
        }

        IEnumerator Inner()
        {
            try
            {
                yield return null;
                if (how == "throw")
                    throw new InvalidOperationException();
                runner.Owner.DestroyNow();
                // Reached only after the runner's owner is destroyed, so the routine stays
                // suspended here until it is ended and its finally block runs.
                yield return null;
            }
            finally
            {
                _trace.Add("inner");
            }
        }
    }

    [Fact]
    public void An_await_comes_back_inside_a_frame_on_the_main_thread()
    {
        var gate = new TaskCompletionSource();
        var thread = OnMainThread(async () =>
        {
            await gate.Task;
            return Environment.CurrentManagedThreadId;
        });

        ThreadPool.QueueUserWorkItem(_ => gate.SetResult());
        var main = Environment.CurrentManagedThreadId;
        // The gate is opened on a pool thread, so a matching thread id shows that the await came
        // back to the main one. IsCompleted is tested first because Result would block the frames
        // that the await needs.
        RunUntil(() => thread is { IsCompleted: true } && thread.Result == main);
    }

    private void Trace(string what) => _trace.Add($"{what} {Clock.Frame}");

    private sealed class Runner : Component;
}
