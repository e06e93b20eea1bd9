namespace Nimbo.Engine.Tests.Frames;

/// <summary>The pacing's arithmetic alone: when the next frame is due, with and without work that wants one early.</summary>
public sealed class FrameBudgetTests
{
    private static readonly TimeSpan s_beat = TimeSpan.FromMilliseconds(16);

    [Fact]
    public void Wanted_frames_come_at_once_until_a_beat_has_had_its_share_and_then_wait_for_the_next_beat()
    {
        var pacing = new FramePacing();
        var now = TimeSpan.Zero;
        Run(pacing, now, expectOnBeat: true);

        // Work from two threads lands one after the other: each is taken in at once, however close together.
        for (var early = 0; early < FramePacing.EarlyFramesPerBeat; early++)
        {
            now += TimeSpan.FromMilliseconds(0.5);
            Assert.Equal(TimeSpan.Zero, pacing.Wait(now, isFrameWanted: true));
            Run(pacing, now, expectOnBeat: false);
        }

        now += TimeSpan.FromMilliseconds(0.5);
        Assert.Equal(s_beat - now, pacing.Wait(now, isFrameWanted: true));

        // The beat's frame gives the next beat its share again.
        Run(pacing, s_beat, expectOnBeat: true);
        Assert.Equal(TimeSpan.Zero, pacing.Wait(s_beat + TimeSpan.FromMilliseconds(1), isFrameWanted: true));
    }

    [Fact]
    public void Without_work_the_next_frame_waits_for_its_beat_and_a_late_one_is_not_made_up_for()
    {
        var pacing = new FramePacing();
        Run(pacing, TimeSpan.Zero, expectOnBeat: true);
        Assert.Equal(TimeSpan.FromMilliseconds(14), pacing.Wait(TimeSpan.FromMilliseconds(2), isFrameWanted: false));

        // Two beats late: the next frame comes at once, and the one after a beat later, not two more at once.
        Run(pacing, TimeSpan.FromMilliseconds(50), expectOnBeat: true);
        Run(pacing, TimeSpan.FromMilliseconds(50), expectOnBeat: true);
        Assert.Equal(s_beat, pacing.Wait(TimeSpan.FromMilliseconds(50), isFrameWanted: false));
    }

    private static void Run(FramePacing pacing, TimeSpan now, bool expectOnBeat)
    {
        var onBeat = pacing.Begin(now);
        Assert.Equal(expectOnBeat, onBeat);
        pacing.End(now, onBeat, s_beat);
    }
}
