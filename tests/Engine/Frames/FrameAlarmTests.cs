using System.Diagnostics;
using System.IO.Pipes;

namespace Nimbo.Engine.Tests.Frames;

/// <summary>
/// The main thread's sleep between frames, in real time: a raise ends it, one taken back leaves it whole, and data on
/// the watched descriptor ends it once.
/// </summary>
public sealed class FrameAlarmTests
{
    private static readonly TimeSpan s_short = TimeSpan.FromMilliseconds(200);
    private static readonly TimeSpan s_long = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_raise_ends_a_sleep_from_another_thread_or_the_next_one_at_once()
    {
        var alarm = new FrameAlarm();
        var raiser = new Thread(() =>
        {
            SpinWait.SpinUntil(() => alarm.IsAsleep, s_long);
            alarm.Raise();
        });
        raiser.Start();

        Assert.InRange(Slept(alarm, s_long), TimeSpan.Zero, s_long / 2);
        raiser.Join();

        // Not cleared, the raise still stands for the next sleep, however often it was raised meanwhile.
        alarm.Raise();
        Assert.InRange(Slept(alarm, s_long), TimeSpan.Zero, s_long / 2);
    }

    [Fact]
    public void A_raise_taken_back_leaves_the_next_sleeps_their_whole_time()
    {
        var alarm = new FrameAlarm();
        alarm.Raise();
        alarm.Raise();
        alarm.Clear();

        // A counter left set would end every sleep at once, and the loop that sleeps would spin through its beat.
        Assert.True(Slept(alarm, s_short) >= s_short * 0.9);
        Assert.True(Slept(alarm, s_short) >= s_short * 0.9);
    }

    [Fact]
    public void Data_on_the_watched_descriptor_ends_one_sleep_and_only_a_quiet_sleep_says_there_is_nothing_to_read()
    {
        using var pipe = new AnonymousPipeServerStream(PipeDirection.Out);
        using var reader = new AnonymousPipeClientStream(PipeDirection.In, pipe.ClientSafePipeHandle);
        var alarm = new FrameAlarm();
        alarm.WatchWhileAsleep((int)reader.SafePipeHandle.DangerousGetHandle());

        // Before any sleep has looked, and after a quiet one.
        Assert.True(alarm.TakeMayRead());
        Assert.True(Slept(alarm, s_short) >= s_short * 0.9);
        Assert.False(alarm.TakeMayRead());
        Assert.True(alarm.TakeMayRead());

        pipe.WriteByte(1);
        pipe.Flush();
        Assert.InRange(Slept(alarm, s_long), TimeSpan.Zero, s_long / 2);

        // The data stays unread until the frame reads it: the sleeps before that leave the descriptor alone rather than
        // end at once, and the frame hears of it.
        Assert.True(Slept(alarm, s_short) >= s_short * 0.9);
        Assert.True(alarm.TakeMayRead());

        // The ask looks again: data that the frame left unread ends the next sleep, and once it is read the sleeps are
        // whole and quiet.
        Assert.InRange(Slept(alarm, s_long), TimeSpan.Zero, s_long / 2);
        Assert.True(alarm.TakeMayRead());
        Assert.Equal(1, reader.ReadByte());
        Assert.True(Slept(alarm, s_short) >= s_short * 0.9);
        Assert.False(alarm.TakeMayRead());

        alarm.WatchWhileAsleep(-1);
        Assert.True(Slept(alarm, s_short) >= s_short * 0.9);
        Assert.True(alarm.TakeMayRead());
    }

    private static TimeSpan Slept(FrameAlarm alarm, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        alarm.Sleep(timeout);
        return watch.Elapsed;
    }
}
