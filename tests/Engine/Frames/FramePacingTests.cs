using System.Diagnostics;

namespace Nimbo.Engine.Tests.Frames;

/// <summary>The frame loop in real time: frames keep their beat, and work from other threads brings the next one forward.</summary>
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
        MainThread.Post(() => _ = Task.Run(async () =>
        {
            await Task.Delay(50);
            posted = watch.Elapsed;
            MainThread.Post(() =>
            {
                (taken, frameTaken) = (watch.Elapsed, Clock.Frame);
                Application.Quit();
            });
        }));

        Application.Run();

        Assert.InRange(taken - posted, TimeSpan.Zero, s_wellBeforeTheBeat);
        Assert.Equal(2, frameTaken);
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
    public void A_scene_read_in_the_background_comes_up_without_waiting_for_the_beat()
    {
        FrameLoop.TargetFrameRate = 1;
        var folder = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "scenes")).FullName;
        File.WriteAllText(Path.Combine(folder, "build.json"), """["Menu"]""");
        File.WriteAllText(Path.Combine(folder, "Menu.scene"), """{ "objects": [ { "name": "Panel" } ] }""");
        var watch = Stopwatch.StartNew();
        SceneLoad? load = null;
        Create<Counter>().Counted = () =>
        {
            load ??= Scenes.LoadAsync("Menu", SceneLoadMode.Additive);
            if (load.IsDone)
                Application.Quit();
        };

        Application.Run();

        // On the beat alone it starts in the second frame and is read, built and up in the fourth, three beats on.
        Assert.Null(load!.Error);
        Assert.InRange(watch.Elapsed, TimeSpan.Zero, s_beat * 2.5);
    }

    private sealed class Counter : Component
    {
        public Action? Counted { get; set; }

        protected override void OnUpdate() => Counted?.Invoke();
    }
}
