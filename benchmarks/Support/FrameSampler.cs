using System.Diagnostics;
using Nimbo.Engine;

namespace Nimbo.Benchmarks;

/// <summary>Whole frames of the engine, back to back: the median time of one, and the bytes that one allocates on the main thread.</summary>
internal static class FrameSampler
{
    /// <param name="Seconds">The median frame's seconds.</param>
    /// <param name="BytesPerFrame">Bytes allocated on the main thread per frame, over all the sampled frames.</param>
    public readonly record struct Sample(double Seconds, double BytesPerFrame);

    /// <summary>Runs <paramref name="warmUps"/> frames untimed and then samples <paramref name="frames"/>.</summary>
    public static Sample Run(int frames, int warmUps)
    {
        for (var i = 0; i < warmUps; i++)
            FrameLoop.RunFrame();

        var seconds = new double[frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            FrameLoop.RunFrame();
            seconds[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return new Sample(Timing.MedianOf(seconds), bytes / (double)frames);
    }
}
