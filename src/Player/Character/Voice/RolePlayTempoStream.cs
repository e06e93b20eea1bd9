namespace ZizuVuda.Scripts;

/// <summary>
/// A voice's PCM read out at a speed from 0.5 to 2 with its pitch kept. One thread reads; the speed may be changed from
/// another and applies at the next read.
/// </summary>
public sealed class RolePlayTempoStream
{
    public const float MinSpeed = 0.5f;
    public const float MaxSpeed = 2.0f;
    public const int InputBlockFrames = 1024;

    private readonly float[] input;
    private readonly int channels;
    private readonly SoundTouchProcessor processor;
    private int inputFrame;
    private float requestedSpeed;
    private float appliedSpeed;
    private bool flushed;
    private long outputFrames;
    private long completedFrames = -1;

    public RolePlayTempoStream(float[] samples, int channels, int sampleRate, float speed, int startFrame)
    {
        if (samples is not { Length: > 0 } || channels <= 0 || samples.Length % channels != 0 || sampleRate <= 0
            || startFrame < 0 || startFrame >= samples.Length / channels)
        {
            throw new ArgumentException("语音 PCM、声道、采样率或起始位置无效。");
        }

        CheckSpeed(speed);
        (input, this.channels, inputFrame) = (samples, channels, startFrame);
        requestedSpeed = appliedSpeed = speed;
        processor = new SoundTouchProcessor(sampleRate, channels, speed);
    }

    /// <summary>The frames that the stream gives in all, once it knows; −1 until then.</summary>
    public long CompletedFrames => Interlocked.Read(ref completedFrames);

    private int FrameCount => input.Length / channels;

    public static bool IsValidSpeed(float speed) => float.IsFinite(speed) && speed is >= MinSpeed and <= MaxSpeed;

    /// <summary>Asks for another speed from any thread; the reader takes it at its next read.</summary>
    public void SetSpeed(float speed)
    {
        CheckSpeed(speed);
        Interlocked.MemoryBarrier();
        Volatile.Write(ref requestedSpeed, speed);
    }

    /// <summary>Fills <paramref name="destination"/> with the next frames, silence after the end; gives how many frames were voice.</summary>
    public int Read(float[] destination)
    {
        if (destination is null || destination.Length % channels != 0)
            throw new ArgumentException("输出缓冲必须包含完整声道帧。", nameof(destination));

        var speed = Volatile.Read(ref requestedSpeed);
        Interlocked.MemoryBarrier();
        if (speed != appliedSpeed)
        {
            processor.SetTempo(speed);
            appliedSpeed = speed;
        }

        var wanted = destination.Length / channels;
        var written = 0;
        while (written < wanted && Interlocked.Read(ref completedFrames) < 0)
        {
            var received = processor.Receive(destination.AsSpan(written * channels));
            if (received > 0)
            {
                written += received;
            }
            else if (inputFrame < FrameCount)
            {
                var count = Math.Min(InputBlockFrames, FrameCount - inputFrame);
                processor.Put(input.AsSpan(inputFrame * channels, count * channels));
                inputFrame += count;
            }
            else if (!flushed)
            {
                processor.Flush();
                flushed = true;
            }
            else
            {
                Interlocked.Exchange(ref completedFrames, outputFrames + written);
            }
        }

        outputFrames += written;
        if (flushed && processor.Available == 0 && Interlocked.Read(ref completedFrames) < 0)
            Interlocked.Exchange(ref completedFrames, outputFrames);

        destination.AsSpan(written * channels).Clear();
        return written;
    }

    private static void CheckSpeed(float speed)
    {
        if (!IsValidSpeed(speed))
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"The speed must lie between {MinSpeed} and {MaxSpeed}.");
    }
}
