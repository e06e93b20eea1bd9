namespace Nimbo.Engine;

/// <summary>
/// When frames come: on a steady beat, and early when another thread has posted work, so that a finished download or a
/// host's message is taken in at once rather than after the rest of the beat. Early frames come at most
/// <see cref="EarlyFramesPerBeat"/> times a beat however fast work is posted, and leave the drawing to the frames on it.
/// </summary>
internal sealed class FramePacing
{
    public const int EarlyFramesPerBeat = 4;

    private TimeSpan _due;
    private int _earlyFrames;

    /// <summary>Starts a frame at <paramref name="now"/>; false when it comes before its beat.</summary>
    public bool Begin(TimeSpan now) => now >= _due;

    /// <summary>Ends the frame begun last. An early frame leaves the beat where it was.</summary>
    public void End(TimeSpan now, bool onBeat, TimeSpan beat)
    {
        if (!onBeat)
        {
            _earlyFrames++;
            return;
        }

        _due = Max(_due + beat, now); // Late frames are not made up for.
        _earlyFrames = 0;
    }

    /// <summary>How long from <paramref name="now"/> until the next frame is to start; zero or less to start it now.</summary>
    public TimeSpan Wait(TimeSpan now, bool isFrameWanted) =>
        isFrameWanted && _earlyFrames < EarlyFramesPerBeat ? TimeSpan.Zero : _due - now;

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}
