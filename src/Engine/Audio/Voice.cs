namespace Nimbo.Engine;

/// <summary>
/// One clip sounding on the mixer. The main thread makes it and may stop, loop or seek it; the audio thread alone moves
/// its cursor and reads its clip, and publishes where it is and whether it has ended.
/// </summary>
internal sealed class Voice
{
    private const int StreamBlockFrames = 1024;

    private readonly float[]? _window;
    private readonly float[]? _block;
    private double _cursor;
    private long _windowStart;
    private int _windowFrames;
    // Every voice fades in over its first block and out over its last, so that starts and stops do not click and a
    // voice handed from one source to another at the same frame sums to an unbroken signal.
    private float _appliedGain;
    private long _published;
    private long _seek = -1;
    private volatile bool _ended;
    private volatile bool _stopped;
    private volatile bool _loop;

    public Voice(AudioClip clip, SourceLevels levels, float scale, bool loop, long startFrame)
    {
        (Clip, Levels, Scale, _loop) = (clip, levels, scale, loop);
        _cursor = _published = Math.Clamp(startFrame, 0, clip.Frames - 1);
        if (clip.IsStreamed)
        {
            // Room for one block and the frame before it that the interpolation still needs.
            _window = new float[(StreamBlockFrames + 1) * clip.Channels];
            _block = new float[StreamBlockFrames * clip.Channels];
            _windowStart = (long)_cursor;
        }
    }

    public AudioClip Clip { get; }

    public SourceLevels Levels { get; }

    /// <summary>The volume of this voice within its source's.</summary>
    public float Scale { get; }

    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>The clip ran out, its reader failed or it was stopped.</summary>
    public bool HasEnded => _ended || _stopped;

    /// <summary>The frame of the clip that is sounding now.</summary>
    public long Frame => Interlocked.Read(ref _published);

    public void Stop() => _stopped = true;

    public void Seek(long frame) => Interlocked.Exchange(ref _seek, Math.Clamp(frame, 0, Clip.Frames - 1));

    /// <summary>Gone from the mix: ended, or stopped and faded out. Audio thread only.</summary>
    public bool IsSpent => _ended;

    /// <summary>Adds <paramref name="frames"/> frames of this voice to a stereo buffer. Audio thread only.</summary>
    public void MixInto(Span<float> output, int frames)
    {
        if (_ended)
            return;
        // A destroyed clip keeps its samples, so it fades out like a stop.
        if (Clip.IsReleased)
            _stopped = true;
        if (_stopped && (_appliedGain <= 0 || Levels.Paused))
        {
            _ended = true;
            return;
        }

        if (Interlocked.Exchange(ref _seek, -1) is >= 0 and var seek && !Clip.IsStreamed)
            _cursor = seek;
        if (Levels.Paused)
            return;

        var target = _stopped ? 0 : Levels.Gain * Scale;
        var gain = _appliedGain;
        var gainStep = (target - gain) / frames;
        var pan = Levels.Pan;
        var (left, right) = (pan > 0 ? 1 - pan : 1, pan < 0 ? 1 + pan : 1);
        var step = Clip.Frequency * (double)Math.Max(Levels.Pitch, 0) / AudioMixer.SampleRate;

        for (var i = 0; i < frames; i++)
        {
            if (!TryRead(out var l, out var r))
            {
                _ended = true;
                break;
            }

            gain += gainStep;
            output[2 * i] += l * gain * left;
            output[(2 * i) + 1] += r * gain * right;
            _cursor += step;
        }

        _appliedGain = target;
        if (_stopped)
            _ended = true;

        // A looping stream keeps reading on; its position counts within the clip's length.
        var position = (long)_cursor;
        Interlocked.Exchange(ref _published, Clip.IsStreamed && _loop ? position % Clip.Frames : position);
    }

    /// <summary>The two channels at the cursor, between the frames around it; false at the end of a clip that does not loop.</summary>
    private bool TryRead(out float left, out float right)
    {
        if (_cursor >= Clip.Frames && (!_loop || !Clip.IsStreamed))
        {
            if (!_loop)
            {
                (left, right) = (0, 0);
                return false;
            }

            _cursor -= Clip.Frames * Math.Floor(_cursor / Clip.Frames);
        }

        var frame = (long)_cursor;
        var fraction = (float)(_cursor - frame);
        if (Clip.IsStreamed)
            return ReadStreamed(frame, fraction, out left, out right);

        var samples = Clip.Samples!;
        var channels = Clip.Channels;
        var next = frame + 1 < Clip.Frames ? frame + 1 : _loop ? 0 : -1;
        left = Lerp(samples[frame * channels], next < 0 ? 0 : samples[next * channels], fraction);
        right = channels < 2 ? left : Lerp(samples[(frame * channels) + 1], next < 0 ? 0 : samples[(next * channels) + 1], fraction);
        return true;
    }

    private bool ReadStreamed(long frame, float fraction, out float left, out float right)
    {
        var window = _window!;
        var channels = Clip.Channels;
        while (frame + 1 >= _windowStart + _windowFrames)
            Refill();

        var at = (int)(frame - _windowStart) * channels;
        var next = at + channels;
        left = Lerp(window[at], window[next], fraction);
        right = channels < 2 ? left : Lerp(window[at + 1], window[next + 1], fraction);
        return true;
    }

    /// <summary>Keeps the last frame of the window and appends the reader's next block after it.</summary>
    private void Refill()
    {
        var channels = Clip.Channels;
        var window = _window!;
        if (_windowFrames > 0)
        {
            window.AsSpan((_windowFrames - 1) * channels, channels).CopyTo(window);
            _windowStart += _windowFrames - 1;
            _windowFrames = 1;
        }

        Clip.Reader!(_block!);
        _block.AsSpan().CopyTo(window.AsSpan(_windowFrames * channels));
        _windowFrames += StreamBlockFrames;
    }

    /// <summary>Marks the voice ended after its reader failed, so that it is not asked again.</summary>
    public void Fail() => _ended = true;

    private static float Lerp(float from, float to, float fraction) => from + ((to - from) * fraction);
}
