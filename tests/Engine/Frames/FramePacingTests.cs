using System.Collections;
using System.Diagnostics;

namespace Nimbo.Engine.Tests.Frames;

/// <summary>The frame loop in real time: frames keep their beat, and work from other threads brings the next one forward.</summary>
/// <remarks>
/// They run on their own: among the other tests the thread pool's queue is long enough to hold up a background read for
/// longer than a beat.
/// </remarks>
[CollectionDefinition(nameof(FramePacingTests), DisableParallelization = true)]
[Collection(nameof(FramePacingTests))]
public sealed class FramePacingTests() : EngineTest(ownPackage: true)
{
    // A beat long enough that a frame taken on it cannot pass for an early one, however loaded the machine.
    private static readonly TimeSpan s_beat = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan s_wellBeforeTheBeat = s_beat * 0.75;

    [Fact]
    public void Work_posted_from_another_thread_is_taken_in_by_a_frame_of_its_own_well_before_the_beat()
    {
        FrameLoop.TargetFrameRate = 1;
        var watch = Stopwatch.StartNew();
        var (posted, taken, frameTaken) = (TimeSpan.Zero, TimeSpan.Zero, 0L);
        var poster = new Thread(() =>
        {
            // Posted while the loop waits for the next beat, so that it is the post that wakes it.
            SpinWait.SpinUntil(() => MainThread.IsAsleep, s_beat * 10);
            posted = watch.Elapsed;
            MainThread.Post(() =>
            {
                (taken, frameTaken) = (watch.Elapsed, Clock.Frame);
                Application.Quit();
            });
        });
        MainThread.Post(poster.Start);

        Application.Run();
        poster.Join();

        Assert.InRange(taken - posted, TimeSpan.Zero, s_wellBeforeTheBeat);
        Assert.Equal(2, frameTaken);
    }

    [Fact]
    public void A_routine_goes_on_well_before_the_beat_once_another_thread_ends_the_task_that_it_waits_for()
    {
        FrameLoop.TargetFrameRate = 1;
        var watch = Stopwatch.StartNew();
        var finished = new TaskCompletionSource();
        var (ended, resumed) = (TimeSpan.Zero, TimeSpan.Zero);
        var worker = new Thread(() =>
        {
            // Ended while the loop waits for the next beat, so that it is the task's end that wakes it.
            SpinWait.SpinUntil(() => MainThread.IsAsleep, s_beat * 10);
            ended = watch.Elapsed;
            finished.SetResult();
        });
        MainThread.Post(() => Create<Counter>().StartRoutine(WaitForWorker()));

        Application.Run();
        worker.Join();

        Assert.InRange(resumed - ended, TimeSpan.Zero, s_wellBeforeTheBeat);

        IEnumerator WaitForWorker()
        {
            worker.Start();
            yield return finished.Task;
            resumed = watch.Elapsed;
            Application.Quit();
        }
    }

    [Fact]
    public void Without_work_from_other_threads_frames_keep_their_beat_after_some_has_been_taken_in()
    {
        // Work taken in once must not leave the loop thinking that more is waiting.
        FrameLoop.TargetFrameRate = 20;
        var watch = Stopwatch.StartNew();
        MainThread.Post(static () => { });
        var frames = 0;
        Create<Counter>().Counted = () =>
        {
            frames++;
            if (watch.Elapsed >= TimeSpan.FromSeconds(1))
                Application.Quit();
        };

        Application.Run();

        Assert.InRange(frames, 5, 22);
    }

    [Fact]
    public void Work_posted_without_pause_from_another_thread_brings_at_most_four_frames_a_beat_forward()
    {
        FrameLoop.TargetFrameRate = 20;
        var watch = Stopwatch.StartNew();
        var (frames, posting) = (0, true);
        var poster = new Thread(() =>
        {
            while (Volatile.Read(ref posting))
            {
                MainThread.Post(static () => { });
                Thread.Sleep(1);
            }
        });
        Create<Counter>().Counted = () =>
        {
            frames++;
            if (watch.Elapsed >= TimeSpan.FromSeconds(1))
                Application.Quit();
        };
        MainThread.Post(poster.Start);

        Application.Run();
        Volatile.Write(ref posting, false);
        poster.Join();

        // Twenty beats and a first frame, each with up to four early frames after it; a loop that took in every post at
        // once would run a frame for each of some thousand posts.
        Assert.InRange(frames, 30, 21 * (1 + FramePacing.EarlyFramesPerBeat));
    }

    [Fact]
    public void A_game_that_awaits_every_frame_on_the_main_thread_keeps_the_beat()
    {
        // What a frame posts for the next is the game's own pace, not work from elsewhere to take in early.
        FrameLoop.TargetFrameRate = 20;
        var watch = Stopwatch.StartNew();
        var frames = 0;
        Create<Counter>().Counted = () => frames++;
        MainThread.Post(() => _ = AwaitEveryFrame());

        Application.Run();

        Assert.InRange(frames, 5, 22);

        async Task AwaitEveryFrame()
        {
            while (watch.Elapsed < TimeSpan.FromSeconds(1))
                await MainThread.NextFrame();
            Application.Quit();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_read_in_the_background_is_begun_built_and_brought_up_without_waiting_for_the_beat(bool held)
    {
        FrameLoop.TargetFrameRate = 1;
        var folder = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "scenes")).FullName;
        File.WriteAllText(Path.Combine(folder, "build.json"), """["Menu"]""");
        File.WriteAllText(Path.Combine(folder, "Menu.scene"), """{ "objects": [ { "name": "Panel" } ] }""");
        var watch = Stopwatch.StartNew();
        SceneLoad? load = null;
        var (queued, began, built, up) = (TimeSpan.Zero, (TimeSpan?)null, (TimeSpan?)null, TimeSpan.Zero);
        Create<Counter>().Counted = () =>
        {
            if (load is null)
            {
                queued = watch.Elapsed;
                load = Scenes.LoadAsync("Menu", SceneLoadMode.Additive);
                load.AllowActivation = !held;
            }
            else if (load.IsDone)
            {
                up = watch.Elapsed;
                Application.Quit();
            }
            else if (load.Progress >= 0.9f)
            {
                built ??= watch.Elapsed;
                load.AllowActivation = true;
            }
            else if (load.Progress > 0)
            {
                began ??= watch.Elapsed;
            }
        };

        Application.Run();

        // On the beat alone the read is begun in the frame after the one that asks for it, built in the next and up in the
        // one after, a beat apart each. The read itself may take a while on a loaded machine; the frames around it need not wait.
        Assert.Null(load!.Error);
        Assert.InRange(began!.Value - queued, TimeSpan.Zero, s_wellBeforeTheBeat);
        Assert.InRange(up - built!.Value, TimeSpan.Zero, s_wellBeforeTheBeat);
        Assert.InRange(up - began!.Value, TimeSpan.Zero, s_beat * 1.75);
    }

    [Fact]
    public void Frames_brought_forward_leave_the_drawing_to_the_beat_without_shifting_the_render_interval()
    {
        using var surface = new RasterSurface();
        UseScreen(8, 8, surface);
        ScreenOverlay.Add(static _ => FrameLoop.RequestRedraw());
        FrameLoop.RenderInterval = 2;

        for (var beat = 0; beat < 6; beat++)
        {
            Frames();
            EarlyFrame();
        }

        Assert.Equal(3, surface.FramesPresented);
    }

    private sealed class Counter : Component
    {
        public Action? Counted { get; set; }

        protected override void OnUpdate() => Counted?.Invoke();
    }
}
